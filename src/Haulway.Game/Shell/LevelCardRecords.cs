using Haulway.Game.Play;
using Haulway.Game.Play.Records;
using Haulway.Game.Prefabs;
using Haulway.Game.Scenes;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Shell;

/// <summary>
/// A category's level cards as the records have them: each card's best time and medal, or "Not won yet" on an open
/// card (a locked one says what opens it), and the "NEW" mark on the card a win has just opened (shown once).
/// </summary>
public sealed class LevelCardRecords : Behaviour
{
    public const string NotWon = "Not won yet";

    public int firstLevel;
    public List<Text?> lines = new();
    public List<Image?> medals = new();
    public List<GameObject?> newMarks = new();

    protected override void Start()
    {
        var records = RecordKeeper.Of(Engine);
        var category = ProgressKeys.CategoryOfScene(firstLevel);
        int opened = category == null ? 0 : LevelsOpened.TakeNew(Engine, category);
        int open = category == null ? ProgressKeys.LevelsPerCategory : Math.Clamp(PlayerPrefs.GetInt(category.ProgressKey), 1, ProgressKeys.LevelsPerCategory);
        for (int i = 0; i < lines.Count; i++)
        {
            int index = firstLevel + i;
            var record = records.Get(SceneCatalog.GameplayNames[index - SceneCatalog.FirstGameplayIndex]);
            if (lines[i] is { } line)
            {
                line.Content = record == null ? NotWon : MedalNames.Time(record.Time) + "  " + MedalNames.Of(record.BestMedal);
                // A locked card says what opens it instead.
                line.Transform.Parent?.GameObject.SetActive(record != null || i < open);
            }
            if (i < medals.Count && medals[i] is { } medal)
            {
                medal.GameObject.SetActive(record != null);
                medal.Color = MedalLook.Of(record?.BestMedal ?? Medal.None);
            }
            if (i < newMarks.Count) newMarks[i].Show(index == opened);
        }
    }
}
