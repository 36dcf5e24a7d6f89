using Haulway.Game.Play;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;

namespace Haulway.Game.Ads;

/// <summary>
/// A "watch a video" button's behaviour: it clicks (through its screen's audio source, or the level camera's),
/// then asks for a rewarded video that pays <see cref="amount"/> into <see cref="key"/>.
/// </summary>
public sealed class VideoReward : Behaviour
{
    public string key = "";
    public int amount;
    public AudioClip? buttonSound;

    public void OnBtnWatchVideo()
    {
        if (buttonSound != null)
            (GetComponentInParent<AudioSource>() ?? Engine.FindWithTag(SceneTags.MainCamera)?.GetComponent<AudioSource>())?.PlayOneShot(buttonSound);
        RewardedVideoCredits.For(Engine).Watch(key, amount);
    }
}
