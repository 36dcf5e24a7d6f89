/*
 * Lays out a category's level screen and names gameplay scenes for other screens, both from one
 * table of five categories. Each public build method pairs a category with its own screen
 * component and hands both to the shared generic builder. That builder makes the frame, attaches
 * the screen and the record keeper to its canvas, then adds the cards in level order. Each pass of
 * the loop appends one item to every list those two components hold, so a given index means the
 * same card in all of them. The name lookup reads the table alone and needs no screen to be built.
 */
using System.Globalization;
using System.Numerics;
using Haulway.Game.Prefabs.Menu;
using Haulway.Game.Shell;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes;

/// <summary>
/// Scenes 2 to 6: a category's four level cards (each with its level picture, number, goal and lock), Back,
/// and the loading overlay. Locked cards stay locked until the screen opens them from the saved progress.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// FirstLevel is the scene build index of the category's first level. Goals and Places run in
    /// parallel, indexed by level from zero, and the builder reads four of each, so a shorter array
    /// would throw while the cards are laid out.
    /// </summary>
    sealed record Category(string Title, int FirstLevel, Icon Icon, Color Color, string[] Goals, string[] Places);

    /// <summary>
    /// The first levels stand four apart (7, 11, 15, 19, 23) and each category has four places, so
    /// the build index ranges meet without overlapping: this one covers 7 to 10.
    /// </summary>
    static readonly Category Dog = new("DOG TRANSPORT", 7, Icon.Paw, MenuPalette.Dog,
        ["Reach the kennel", "Kennel on the hill", "Narrow farm roads", "Airport hand-over"], ["Village", "Hills", "Farm", "Airport"]);
    static readonly Category Horse = new("HORSE TRANSPORT", 11, Icon.Horseshoe, MenuPalette.Horse,
        ["Reach the stable", "River bridge", "Mountain stable", "Airport hand-over"], ["Meadow", "River", "Mountain", "Airport"]);
    static readonly Category Prisoner = new("PRISONER TRANSPORT", 15, Icon.Bus, MenuPalette.Prisoner,
        ["Pick up and deliver", "Police in pursuit", "Jailbreak run", "Prison airstrip"], ["Town", "Highway", "Docks", "Airstrip"]);
    static readonly Category Car = new("CAR TRANSPORT", 19, Icon.Car, MenuPalette.Car,
        ["Deliver to the dealer", "City traffic", "Ramp and bridge", "Harbour finale"], ["City", "Downtown", "Bridge", "Harbour"]);
    static readonly Category Jeep = new("JEEP TRANSPORT", 23, Icon.Jeep, MenuPalette.Jeep,
        ["Over the hills", "Rough ground", "River crossing", "Airport finale"], ["Hills", "Canyon", "River", "Airport"]);

    /// <summary>
    /// Static fields are initialised in textual order, so this array has to stay below the five
    /// categories; placed above them it would hold nulls.
    /// </summary>
    static readonly Category[] All = [Dog, Horse, Prisoner, Car, Jeep];

    /// <summary>How a gameplay scene's card names it: its category, "LEVEL n" and its place, and its goal; null outside 7 to 26.</summary>
    public static (string Category, string Level, string Goal)? CardName(int buildIndex)
    {
        foreach (var c in All)
        {
            // For build index 13, Dog gives 6, which is past its four places, and Horse gives 2,
            // so the result is "LEVEL 3" with MOUNTAIN and the goal "Mountain stable".
            int level = buildIndex - c.FirstLevel;
            if (level >= 0 && level < c.Places.Length)
                return (c.Title, "LEVEL " + (level + 1) + "  ·  " + c.Places[level].ToUpperInvariant(), c.Goals[level]);
        }
        // The level gallery takes the result's Value without a check, so every gameplay index it
        // walks through must belong to a category in the table.
        return null;
    }

    public static void BuildDog(Engine engine) => Build<DogSceneSelections>(engine, Dog);
    public static void BuildHorse(Engine engine) => Build<HorselevelSelection>(engine, Horse);
    public static void BuildPrisoner(Engine engine) => Build<PrisnorSceneSelection>(engine, Prisoner);
    public static void BuildCar(Engine engine) => Build<CarSceneSelection>(engine, Car);
    public static void BuildJeep(Engine engine) => Build<JeepSceneSelection>(engine, Jeep);

    /// <summary>
    /// The type parameter chooses the screen component, and its class name also goes to the frame,
    /// so renaming such a class changes what the frame receives.
    /// </summary>
    static void Build<T>(Engine engine, Category category) where T : LevelSelectionScreen, new()
    {
        var frame = SelectionFrame.Create(engine, typeof(T).Name, category.Title, "Finish a level to open the next one.");
        var screen = frame.Canvas.GameObject.AddComponent<T>();
        screen.buttonSound = ClipSynth.Click;
        frame.Back.OnClick.AddListener(screen.OnBtnBack);
        var records = frame.Canvas.GameObject.AddComponent<LevelCardRecords>();
        records.firstLevel = category.FirstLevel;
        // The position here decides which card runs which handler, and the length sets how many
        // cards are built, so the order must follow the levels.
        Action[] presses = [screen.OnBtnLevel1, screen.OnBtnLevel2, screen.OnBtnLevel3, screen.OnBtnLevel4];
        for (int i = 0; i < presses.Length; i++)
        {
            // The zero-based index equals the number of the level before: the third card, index 2,
            // reads "Win level 2 to open". The first card has no level before it and gets no such
            // text.
            string? opens = i == 0 ? null : string.Create(CultureInfo.InvariantCulture, $"Win level {i} to open");
            var built = MenuCard.Create(frame.Cards.Transform, "OnBtnLevel" + (i + 1), UiPlace.Center(250, 340), category.Color, presses[i], startsLocked: true, opens);
            LevelFace(built.Face.Transform, category, i);
            RecordLine(built.Face.Transform, records);
            records.newMarks.Add(NewMark(built.Button.Transform.Parent!));
            built.Button.FirstFocus = i == 0;
            screen.levelsContent.Add(built.Button.GameObject);
        }
        // The text names the category's first place whichever card is pressed, for example
        // "Loading village and the rest of the route..." for the dogs.
        screen.loading = LoadingOverlay.Create(frame.Canvas.Transform, "loading", "Loading " + category.Places[0].ToLowerInvariant() + " and the rest of the route...");
    }

    /// <summary>The card's best time and medal (or "Not won yet"), between the number badge and the level name.</summary>
    static void RecordLine(Transform face, LevelCardRecords records)
    {
        // Measured from the bottom of the face, the goal pill takes 14 to 56, the level name 62 to
        // 98 and this pill 102 to 136, so changing one height means moving the rows above it.
        var pill = UiBuild.Image(face, "RecordPill", UiPlace.BottomCenter(200, 34, 102), Sprite.Rounded(17), new Color(0, 0, 0, 0.3f));
        var medal = UiBuild.Icon(pill.Transform, "Medal", UiPlace.At(0, 0.5f, 8, 0, 28, 28), Icon.Trophy, UiTheme.Gold);
        var line = UiBuild.Text(pill.Transform, "Record", UiPlace.Fill(38, 0, 10, 0), LevelCardRecords.NotWon, UiTheme.SmallSize - 3, Color.White, bold: true);
        line.BestFit = true;
        records.lines.Add(line);
        records.medals.Add(medal);
    }

    /// <summary>The gold "NEW" tab on the corner of a card a win has just opened; hidden until then.</summary>
    static GameObject NewMark(Transform slot)
    {
        // With the pivot at its own top right corner, the tab reaches 10 units right of the slot
        // and 12 above it.
        var tab = UiBuild.Image(slot, "NewMark", UiPlace.At(1, 1, 10, 12, 84, 36) with { Pivot = new Vector2(1, 1) }, Sprite.Rounded(18), UiTheme.Gold);
        tab.ShadowOffset = new Vector2(0, -3);
        UiBuild.Text(tab.Transform, "New", UiPlace.Fill(), "NEW", UiTheme.SmallSize, UiTheme.TextDark, bold: true);
        tab.GameObject.SetActive(false);
        return tab.GameObject;
    }

    /// <summary>The card's face: the level picture (sky, ground, road and the category's emblem), its number and its goal.</summary>
    static void LevelFace(Transform face, Category category, int level)
    {
        // The level's own picture, the one its scene shows (build index − 1).
        var art = Levels.LevelPictures.Load(Levels.LevelPictures.Folder + (category.FirstLevel + level - 1));
        var frame = UiBuild.Image(face, "PictureFrame", UiPlace.TopCenter(228, 131, -12), Sprite.Rounded(8), new Color(1, 1, 1, 0.85f));
        var picture = UiBuild.Image(frame.Transform, "LevelDisplay", UiPlace.Fill(3, 3, 3, 3), art, Color.White);
        var p = picture.Transform;
        // The emblem moves 38 units further right with each level: 22, 60, 98, then 136.
        UiBuild.Icon(p, "Glyph", UiPlace.At(0, 0, 22 + 38 * level, 40, 50, 50), category.Icon, Color.White);
        UiBuild.Text(p, "Place", UiPlace.At(0, 1, 10, -8, 140, 28), category.Places[level].ToUpperInvariant(), UiTheme.SmallSize - 4,
            Color.White, TextAnchor.MiddleLeft, bold: true).Shadow = true;

        // The picture frame ends 143 units below the top and the badge starts at 112, so the badge
        // overlaps its lower edge by 31.
        var badge = UiBuild.Image(face, "NumberBadge", UiPlace.TopCenter(84, 84, -112), Sprite.Circle(), UiTheme.Gold);
        badge.OutlineWidth = 5; badge.OutlineColor = Color.White;
        badge.ShadowOffset = new Vector2(0, -4);
        UiBuild.Text(badge.Transform, "Number", UiPlace.Fill(), (level + 1).ToString(CultureInfo.InvariantCulture), 46, UiTheme.TextDark, bold: true);
        UiBuild.Text(face, "LevelName", UiPlace.BottomCenter(230, 36, 62), "LEVEL " + (level + 1), UiTheme.BodySize, Color.White, bold: true).Shadow = true;
        var goal = UiBuild.Image(face, "GoalPill", UiPlace.BottomCenter(220, 42, 14), Sprite.Rounded(14), new Color(0, 0, 0, 0.22f));
        UiBuild.Text(goal.Transform, "Goal", UiPlace.Fill(8, 0, 8, 0), category.Goals[level], UiTheme.SmallSize - 3, Color.White).BestFit = true;
    }
}
