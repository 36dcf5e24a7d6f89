using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Scenes;

namespace Haulway.Game.Shell;

/// <summary>The buttons of a screen that only lead to another screen: a click, then that scene.</summary>
public sealed class SceneLink : Behaviour
{
    public AudioClip? buttonSound;

    public void OpenScene(string sceneName)
    {
        ScreenSound.PlayOnce(this, buttonSound);
        SceneManager.LoadScene(sceneName);
    }

    public void OpenScene(int buildIndex)
    {
        ScreenSound.PlayOnce(this, buttonSound);
        SceneManager.LoadScene(buildIndex);
    }
}
