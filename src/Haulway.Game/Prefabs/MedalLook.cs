using Haulway.Game.Play.Records;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs;

/// <summary>How the medals look: their colours and names on the cards and dialogs.</summary>
public static class MedalLook
{
    public static Color Of(Medal medal) => medal switch
    {
        Medal.Gold => UiTheme.Gold,
        Medal.Silver => new Color(0.8f, 0.83f, 0.88f, 1f),
        Medal.Bronze => new Color(0.84f, 0.53f, 0.27f, 1f),
        _ => new Color(1f, 1f, 1f, 0.5f),
    };

    public static string Caption(Medal medal) => medal == Medal.None ? "No medal" : MedalNames.Of(medal) + " medal";
}
