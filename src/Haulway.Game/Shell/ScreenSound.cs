using Haulway.Platform.Audio;
using Haulway.Platform.Core;

namespace Haulway.Game.Shell;

/// <summary>The click of a menu screen, played once through the screen object's own audio source.</summary>
public static class ScreenSound
{
    public static void PlayOnce(Behaviour screen, AudioClip? clip)
    {
        if (clip == null) return;
        screen.GetComponent<AudioSource>()?.PlayOneShot(clip);
    }
}
