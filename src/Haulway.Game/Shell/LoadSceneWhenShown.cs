using System.Collections;
using Haulway.Platform.Core;
using Haulway.Platform.Scenes;
using Haulway.Platform.Timing;

namespace Haulway.Game.Shell;

/// <summary>A loading screen that moves on by itself: shown, it waits a moment and loads the next screen.</summary>
public sealed class LoadSceneWhenShown : Behaviour
{
    public string sceneName = "";
    public float delay = 2f;

    protected override void OnEnable() => StartCoroutine(LoadAfterDelay());

    IEnumerator LoadAfterDelay()
    {
        yield return new WaitForSeconds(delay);
        SceneManager.LoadScene(sceneName);
    }
}
