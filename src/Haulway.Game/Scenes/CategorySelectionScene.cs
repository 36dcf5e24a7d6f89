/*
 * Builds the category screen in code from a static table of cards. Build creates the frame, puts
 * LevelSelection and CategoryProgress on its canvas, then turns each table row into a card whose
 * click runs that row's handler on the screen. The screen has to exist before the loop, since the
 * clicks capture it and the loop fills its list. Each pass adds one entry to progress.lines and
 * one to screen.levelsContent, so the same index in both means the same card.
 */
using Haulway.Game.Prefabs.Menu;
using Haulway.Game.Shell;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes;

/// <summary>Scene 1: five category cards with their emblems, locks and progress, Back, and the loading overlay.</summary>
public static class CategorySelectionScene
{
    /// <summary>
    /// Handler takes the screen as an argument because the table is static and exists before Build
    /// has made a LevelSelection.
    /// </summary>
    sealed record Card(string Button, string Title, string Goal, Icon Icon, Color Color, Action<LevelSelection> Handler);

    /// <summary>
    /// Row order sets the index of a card in both lists: DOG is 0, JEEP is 4.
    /// </summary>
    static readonly Card[] Cards =
    [
        new("OnBtnDogScene", "DOG", "Bring the dogs home", Icon.Paw, MenuPalette.Dog, s => s.OnBtnDogScene()),
        new("OnBtnHorseScene", "HORSE", "Trailer to the stables", Icon.Horseshoe, MenuPalette.Horse, s => s.OnBtnHorseScene()),
        new("OnBtnPrisnorScene", "PRISONER", "Bus them to the jail", Icon.Bus, MenuPalette.Prisoner, s => s.OnBtnPrisnorScene()),
        new("OnBtnCarScene", "CAR", "Deliver to the dealer", Icon.Car, MenuPalette.Car, s => s.OnBtnCarScene()),
        new("OnBtnJeepScene", "JEEP", "Across the hills", Icon.Jeep, MenuPalette.Jeep, s => s.OnBtnJeepScene()),
    ];

    public static void Build(Engine engine)
    {
        var frame = SelectionFrame.Create(engine, "LevelSelection", "CHOOSE YOUR TRANSPORT", "Five jobs, four levels each. Pick a load and hit the road!");
        var screen = frame.Canvas.GameObject.AddComponent<LevelSelection>();
        screen.buttonSound = ClipSynth.Click;
        frame.Back.OnClick.AddListener(screen.OnBtnBack);
        var progress = frame.Canvas.GameObject.AddComponent<CategoryProgress>();
        // The loop variable is new on each pass, so each click keeps its own row.
        foreach (var card in Cards)
        {
            // The cards start locked as placed; the screen opens all five from its first frame.
            var built = MenuCard.Create(frame.Cards.Transform, card.Button, UiPlace.Center(220, 330), card.Color, () => card.Handler(screen), startsLocked: true);
            var f = built.Face.Transform;
            SelectionFrame.Emblem(f, card.Icon, card.Color, 124, -28);
            UiBuild.Text(f, "Name", UiPlace.TopCenter(200, 44, -170), card.Title, UiTheme.HeadingSize, Color.White, bold: true).Shadow = true;
            UiBuild.Text(f, "Kind", UiPlace.TopCenter(200, 28, -210), "TRANSPORT", UiTheme.SmallSize, new Color(1, 1, 1, 0.85f), bold: true);
            var goal = UiBuild.Image(f, "GoalPill", UiPlace.BottomCenter(196, 62, 14), Sprite.Rounded(14), new Color(0, 0, 0, 0.22f));
            UiBuild.Text(goal.Transform, "Goal", UiPlace.Fill(8, 30, 8, 2), card.Goal, UiTheme.SmallSize - 3, Color.White).BestFit = true;
            var line = UiBuild.Text(goal.Transform, "Progress", UiPlace.Fill(8, 2, 8, 30), "", UiTheme.SmallSize - 3, UiTheme.Gold, bold: true);
            line.BestFit = true;
            progress.lines.Add(line);
            // Must run before the Add below: the count is 0 only for the first card, so DOG alone
            // gets first focus.
            built.Button.FirstFocus = screen.levelsContent.Count == 0;
            screen.levelsContent.Add(built.Button.GameObject);
        }
        screen.loading = LoadingOverlay.Create(frame.Canvas.Transform, "loading", "Warming up the engine...", keepsEnter: true);
    }
}
