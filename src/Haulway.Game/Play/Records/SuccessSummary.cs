using System.Globalization;
using Haulway.Game.Prefabs;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Play.Records;

/// <summary>
/// The success dialog's lines about the win: the time of this run, the best time or "New best!", the medal, and
/// the reward "+N" counting up with the garage cash beside it (on the unscaled clock, as play stands still).
/// </summary>
public sealed class SuccessSummary : Behaviour
{
    public const float CountUpSeconds = 1.2f;
    public const string NewBestText = "New best!";

    public Text? time;
    public Text? best;
    public Text? medal;
    public Image? medalIcon;
    public Text? reward;
    public Text? cash;

    WinSummary? shown;
    float counted;
    int shownReward = -1;

    public void Show(WinSummary win)
    {
        shown = win;
        counted = 0f;
        shownReward = -1;
        Set(time, "Time  " + MedalNames.Time(win.Time));
        Set(best, win.NewBest ? NewBestText : "Best  " + MedalNames.Time(win.Best));
        if (best != null) best.Color = win.NewBest ? UiTheme.Gold : UiTheme.TextMuted;
        Set(medal, MedalLook.Caption(win.Medal));
        if (medalIcon != null) medalIcon.Color = MedalLook.Of(win.Medal);
        CountTo(0f);
    }

    protected override void Update()
    {
        if (shown == null || counted >= CountUpSeconds) return;
        counted = MathF.Min(CountUpSeconds, counted + Time.UnscaledDeltaTime);
        CountTo(counted / CountUpSeconds);
    }

    void CountTo(float share)
    {
        int paid = (int)MathF.Round(shown!.Reward * share);
        if (paid == shownReward) return;
        shownReward = paid;
        Set(reward, "+" + paid.ToString(CultureInfo.InvariantCulture));
        Set(cash, GarageCash.Line(shown.CashBefore + paid));
    }

    static void Set(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }
}
