using Haulway.Game.Ads;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs;

/// <summary>
/// The "Watch a video" button of the shops and refill dialogs, named "WatchVideo", with a gold badge on its corner
/// saying what the video pays.
/// </summary>
public static class WatchVideoButton
{
    public const string Name = "WatchVideo";

    /// <param name="badgeOnLeft">The badge hangs off the top-left corner instead of the top-right (a button with a neighbour on its right).</param>
    public static Button Create(Transform parent, UiPlace place, string key, int amount, string unit, bool badgeOnLeft = false)
    {
        var button = UiBuild.Button(parent, Name, place, "Watch a video", Icon.Play, null, ButtonStyle.Secondary, UiTheme.ButtonTextSize - 2);
        var corner = badgeOnLeft
            ? UiPlace.At(0, 1, -12, 16, 128, 34) with { Pivot = new System.Numerics.Vector2(0, 1) }
            : UiPlace.At(1, 1, 12, 16, 128, 34) with { Pivot = new System.Numerics.Vector2(1, 1) };
        var badge = UiBuild.Image(button.Transform, "Reward", corner, Sprite.Rounded(17), UiTheme.Gold);
        badge.ShadowOffset = new System.Numerics.Vector2(0, -3);
        var pays = UiBuild.Text(badge.Transform, "Amount", UiPlace.Fill(8, 0, 8, 0), $"+{amount} {unit}", UiTheme.SmallSize, UiTheme.TextDark, bold: true);
        pays.BestFit = true;
        pays.Wrap = false; // "+500 garage cash" shrinks to one line
        var reward = button.GameObject.AddComponent<VideoReward>();
        reward.key = key;
        reward.amount = amount;
        reward.buttonSound = ClipSynth.Click;
        button.OnClick.AddListener(reward.OnBtnWatchVideo);
        var label = button.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        if (label != null) label.Wrap = false;
        return button;
    }
}
