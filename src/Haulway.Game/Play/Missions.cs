using System.Collections;
using Haulway.Game.Shell;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Scenes;
using Haulway.Platform.Timing;
using Haulway.Platform.UI;

namespace Haulway.Game.Play;

/// <summary>Types a mission message into a label one character at a time, with a click for every step.</summary>
public sealed class Missions : Behaviour
{
    public const float TypingStep = 0.1f;
    public const float FirstMessageHold = 2f, SecondMessageHold = 5f;

    public AudioClip? clip;
    public string mission1 = "";
    public string mission2 = "Criminal is Breaking Out his Gang Members";
    /// <summary>Index of the next character to type; it keeps counting across messages.</summary>
    public int l = 0;
    public Text? missionTextMesh;
    public AudioSource? audioSource;
    public bool isMissionTyping;

    /// <summary>The first message of each category's selection scene, in the order of the categories.</summary>
    static readonly string[] Messages =
    [
        "Go and Kill 4 scuba divers.", "Go and Kill 6 scuba divers.", "Go and Kill 8 scuba divers.",
        "Go and Kill 10 scuba divers.", "Go and Kill 12 scuba divers.",
    ];

    /// <summary>The first message of a category's selection scene; other scenes type nothing on their own.</summary>
    public static string? MessageForScene(int buildIndex)
    {
        for (int i = 0; i < ProgressKeys.Categories.Count; i++)
            if (ProgressKeys.Categories[i].SelectionScene == buildIndex) return Messages[i];
        return null;
    }

    protected override void Start()
    {
        if (MessageForScene(SceneManager.ActiveSceneIndex) is not string text) return;
        mission1 = text;
        StartMissionMessage(TypingStep, mission1);
    }

    public void StartMissionMessage(float showtime, string str)
    {
        StopAllCoroutines();
        missionTextMesh?.GameObject.SetActive(true);
        isMissionTyping = false;
        StartCoroutine(MissionCorutine(showtime, str));
    }

    /// <summary>Types the second message after whatever the label shows; running typing is not stopped.</summary>
    public void StartMissionMessage()
    {
        missionTextMesh?.GameObject.SetActive(true);
        isMissionTyping = false;
        StartCoroutine(MissionCorutine2(mission2));
    }

    IEnumerator MissionCorutine(float t, string str)
    {
        if (isMissionTyping) yield break;
        yield return new WaitForSeconds(t);
        Click();
        missionOne(str);
        StartCoroutine(MissionCorutine(t, str));
    }

    IEnumerator MissionCorutine2(string str)
    {
        if (isMissionTyping) yield break;
        yield return new WaitForSeconds(TypingStep);
        Click();
        missionTwo(str);
        StartCoroutine(MissionCorutine2(str));
    }

    public void missionOne(string st) => TypeNext(st, mission1, FirstMessageHold);

    public void missionTwo(string st) => TypeNext(st, mission2, SecondMessageHold);

    void TypeNext(string st, string message, float hold)
    {
        if (l >= st.Length)
        {
            isMissionTyping = true;
            Invoke(nameof(DeActiveUIlable), hold);
            return;
        }
        // Both callers pass the message itself as st, so l is in range of message too.
        if (l < message.Length && missionTextMesh != null) missionTextMesh.Content += message[l];
        l++;
    }

    /// <summary>Runs when a message has been on screen for its hold time; the typed text stays.</summary>
    public void DeActiveUIlable() { }

    void Click()
    {
        if (audioSource != null && clip != null) audioSource.PlayOneShot(clip);
    }
}
