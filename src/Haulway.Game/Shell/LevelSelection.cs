/*
 * Turns a press on a category card into a delayed scene load. Each card handler passes its routine
 * to Choose, which plays the sound, shows the loading object and starts the coroutine; that waits
 * LoadDelay seconds and loads a fixed build index from 2 to 6. Update keeps the cards unlocked and
 * handles Escape.
 */
using System.Collections;
using Haulway.Game.Ads;
using Haulway.Game.Play;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Scenes;
using Haulway.Platform.Services;
using Haulway.Platform.Timing;

namespace Haulway.Game.Shell;

/// <summary>
/// The category screen: five category cards, all open, and five seconds after a press the category's level
/// selection screen.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    public const int MenuPlacement = 1;
    public const float LoadDelay = 5f;
    public const int CategoryCount = 5;

    public AudioClip? buttonSound;
    public GameObject? loading;
    /// <summary>Dog, horse, prisoner, car and jeep cards; each card's first child is its lock icon.</summary>
    public List<GameObject?> levelsContent = new();

    protected override void Awake() => AdUtills.showAd(Engine, MenuPlacement);

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            ScreenSound.PlayOnce(this, buttonSound);
            // Escape plays the sound on every platform but leaves the screen only on Android;
            // elsewhere OnBtnBack is the way back.
            if (Application.Platform == RuntimePlatform.Android) SceneManager.LoadScene(SceneManager.ActiveSceneIndex - 1);
        }
        // Repeated each frame without reading saved progress, so the cards open whatever the
        // player has won; the second bound allows a list shorter than five.
        for (int i = 0; i < CategoryCount && i < levelsContent.Count; i++) ScreenButtons.Unlock(levelsContent[i]);
    }

    public void OnBtnBack()
    {
        ScreenSound.PlayOnce(this, buttonSound);
        SceneManager.LoadScene(SceneManager.ActiveSceneIndex - 1);
    }

    public void OnBtnDogScene() => Choose(DogScene());
    public void OnBtnHorseScene() => Choose(HorseScene());
    public void OnBtnPrisnorScene() => Choose(PrisonerScene());
    public void OnBtnCarScene() => Choose(CarScene());
    public void OnBtnJeepScene() => Choose(jeepScene());

    public void OnLoading() => loading.Show(true);

    void Choose(IEnumerator routine)
    {
        ScreenSound.PlayOnce(this, buttonSound);
        OnLoading();
        StartCoroutine(routine);
    }

    /// <summary>
    /// Calling these only builds the iterator; the wait begins once Choose hands it to
    /// StartCoroutine. The numbers are build indices, so reordering the scenes means changing them
    /// here.
    /// </summary>
    IEnumerator DogScene() => LoadAfterWait(2);
    IEnumerator HorseScene() => LoadAfterWait(3);
    IEnumerator PrisonerScene() => LoadAfterWait(4);
    IEnumerator CarScene() => LoadAfterWait(5);
    IEnumerator jeepScene() => LoadAfterWait(6);

    IEnumerator LoadAfterWait(int buildIndex)
    {
        yield return new WaitForSeconds(LoadDelay);
        SceneManager.LoadScene(buildIndex);
    }
}
