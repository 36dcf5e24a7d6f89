/*
 * Keeps one candidate from GOList visible at a shared spot and saves its index under
 * SelectedHorse. Start hides them all and shows the first; the arrow keys, ShowNext and
 * ShowPrevious then go through ShowID, which moves _currentID and the saved index together. The
 * choice is therefore already stored when a button loads the scene before or after this one in
 * build order.
 */
using Haulway.Game.Play;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.InputModel;
using Haulway.Platform.Scenes;

namespace Haulway.Game.Shell;

/// <summary>
/// The character picker: shows one candidate at a time on the stand, wrapping at both ends, and stores the
/// index on show as "SelectedHorse", which every gameplay scene uses to pick the player's vehicle.
/// </summary>
public sealed class HorseSelection : Behaviour
{
    public AudioClip? buttonSound;
    public List<GameObject?> GOList = new();
    public int _currentID;
    public Transform? GOLocationSpot;

    protected override void Start()
    {
        // Entering the screen resets the saved choice to 0, even with an empty list, where ShowID
        // returns without writing.
        PlayerPrefs.SetInt(ProgressKeys.SelectedHorse, 0);
        GOLocationSpot ??= Transform;
        foreach (var candidate in GOList)
        {
            if (candidate == null) continue;
            candidate.Transform.Position = GOLocationSpot.Position;
            candidate.SetActive(false);
        }
        ShowID(0);
    }

    protected override void Update()
    {
        Debug.Log(PlayerPrefs.GetInt(ProgressKeys.SelectedHorse) + " Selected");
        if (Input.GetKeyDown(Key.Right))
        {
            ShowNext();
            ScreenSound.PlayOnce(this, buttonSound);
        }
        if (Input.GetKeyDown(Key.Left))
        {
            ScreenSound.PlayOnce(this, buttonSound);
            ShowPrevious();
        }
    }

    public void ShowNext()
    {
        ScreenSound.PlayOnce(this, buttonSound);
        ShowID(_currentID + 1);
    }

    public void ShowPrevious()
    {
        ScreenSound.PlayOnce(this, buttonSound);
        ShowID(_currentID - 1);
    }

    /// <summary>
    /// Wraps one step past either end: with 4 candidates, 4 becomes 0 and -1 becomes 3. An ID above
    /// GOList.Count is not wrapped and fails at the list lookup.
    /// </summary>
    public void ShowID(int ID)
    {
        if (GOList.Count == 0) return;
        if (ID == GOList.Count) ID = 0;
        else if (ID < 0) ID = GOList.Count - 1;
        // Hiding comes before showing, so a candidate that replaces itself, as in Start or a
        // one-entry list, ends up visible.
        if (_currentID >= 0 && _currentID < GOList.Count) GOList[_currentID].Show(false);
        _currentID = ID;
        GOList[ID].Show(true);
        PlayerPrefs.SetInt(ProgressKeys.SelectedHorse, _currentID);
    }

    public void ButtonBack()
    {
        ScreenSound.PlayOnce(this, buttonSound);
        SceneManager.LoadScene(SceneManager.ActiveSceneIndex - 1);
    }

    public void ButtonNexLevel()
    {
        ScreenSound.PlayOnce(this, buttonSound);
        SceneManager.LoadScene(SceneManager.ActiveSceneIndex + 1);
    }
}
