using System.Collections;
using Haulway.Game.Ads;
using Haulway.Game.Play;
using Haulway.Game.Scenes.Levels;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.InputModel;
using Haulway.Platform.Scenes;
using Haulway.Platform.Services;
using Haulway.Platform.Timing;

namespace Haulway.Game.Shell;

/// <summary>
/// A category's level screen: opens as many of its four level cards as the category's progress key says
/// (repairing the key to 1..4), and five seconds after a level press loads that level's scene by name.
/// The five categories differ only in their key and their log text.
/// </summary>
public abstract class LevelSelectionScreen : Behaviour
{
    public const int CategoryScreen = 1;
    public const int LoadingPlacement = 5;
    public const float LoadDelay = 5f;

    public GameObject? loading;
    public AudioClip? buttonSound;
    /// <summary>Open levels of the category, 1 to 4, read when the screen starts.</summary>
    public int levelOpen;
    /// <summary>The four level cards in level order; each card's first child is its lock icon.</summary>
    public List<GameObject?> levelsContent = new();

    public abstract string ProgressKey { get; }
    public abstract string LogText { get; }
    /// <summary>Scene names loaded by levels 1 to 4: the level table's four of the category with this key.</summary>
    public IReadOnlyList<string> LevelScenes =>
        LevelTable.Names(ProgressKeys.Categories.First(c => c.ProgressKey == ProgressKey).FirstLevelIndex, ProgressKeys.LevelsPerCategory);

    protected override void Start()
    {
        int stored = PlayerPrefs.GetInt(ProgressKey);
        Debug.Log(LogText + stored);
        if (stored <= 0) PlayerPrefs.SetInt(ProgressKey, 1);
        if (PlayerPrefs.GetInt(ProgressKey) > ProgressKeys.LevelsPerCategory) PlayerPrefs.SetInt(ProgressKey, ProgressKeys.LevelsPerCategory);
        levelOpen = PlayerPrefs.GetInt(ProgressKey);
    }

    protected override void Update()
    {
        for (int i = 0; i < levelOpen && i < levelsContent.Count; i++) ScreenButtons.Unlock(levelsContent[i]);
        if (Input.GetKeyUp(Key.Escape))
        {
            ScreenSound.PlayOnce(this, buttonSound);
            if (Application.Platform == RuntimePlatform.Android) SceneManager.LoadScene(CategoryScreen);
        }
    }

    public void OnBtnBack()
    {
        ScreenSound.PlayOnce(this, buttonSound);
        SceneManager.LoadScene(CategoryScreen);
    }

    public void OnBtnLevel1() => Choose(level1());
    public void OnBtnLevel2() => Choose(level2());
    public void OnBtnLevel3() => Choose(level3());
    public void OnBtnLevel4() => Choose(level4());

    public void OnLoading()
    {
        loading.Show(true);
        AdUtills.showAd(Engine, LoadingPlacement);
    }

    void Choose(IEnumerator routine)
    {
        ScreenSound.PlayOnce(this, buttonSound);
        OnLoading();
        StartCoroutine(routine);
    }

    IEnumerator level1() => LoadAfterWait(LevelScenes[0]);
    IEnumerator level2() => LoadAfterWait(LevelScenes[1]);
    IEnumerator level3() => LoadAfterWait(LevelScenes[2]);
    IEnumerator level4() => LoadAfterWait(LevelScenes[3]);

    IEnumerator LoadAfterWait(string sceneName)
    {
        yield return new WaitForSeconds(LoadDelay);
        SceneManager.LoadScene(sceneName);
    }
}
