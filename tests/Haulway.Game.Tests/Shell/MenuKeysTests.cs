using Haulway.Game.Play.Autopilot;
using Haulway.Game.Shell;
using Haulway.Platform.InputModel;

namespace Haulway.Game.Tests.Menus;

/// <summary>The menus and dialogs driven from the keyboard alone and from the gamepad alone: no pointer at all.</summary>
[Collection("game")]
public class MenuKeysTests
{
    public enum Device { Keyboard, Gamepad }

    /// <summary>A player who only has the keyboard (arrows, Enter) or only the gamepad (D-pad, A).</summary>
    sealed class Player(ShellRun run, Device device)
    {
        public string? Focused => run.Engine.Ui.Focus.Focused?.GameObject.Name;

        public void Press()
        {
            if (device == Device.Keyboard) run.Tap(Key.Enter);
            else Pad(PadButton.A);
        }

        public void Move(Key arrow)
        {
            if (device == Device.Keyboard) { run.Tap(arrow); return; }
            Pad(arrow switch { Key.Up => PadButton.DpadUp, Key.Down => PadButton.DpadDown, Key.Left => PadButton.DpadLeft, _ => PadButton.DpadRight });
        }

        void Pad(PadButton b)
        {
            run.Engine.Input.SetPadButton(b, true);
            run.Frames(1);
            run.Engine.Input.SetPadButton(b, false);
            run.Frames(1);
        }

        /// <summary>Plays on until the focus rests on this button, closing any test ad that comes up on the way.</summary>
        public void WaitForFocus(string name, float seconds = 12)
        {
            for (int i = 0; i < seconds * 60; i++)
            {
                if (run.Engine.Ui.OverlayActive) { Press(); continue; }
                if (Focused == name) return;
                run.Frames(1);
            }
            Assert.Fail($"the focus did not come to '{name}' within {seconds} s (scene {run.SceneIndex}, focus on '{Focused}')");
        }

        public void PressWhenFocused(string name) { WaitForFocus(name); Press(); }
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void From_the_first_start_to_a_won_level_and_back_to_the_menu_without_the_pointer(Device device)
    {
        var run = new ShellRun(0);
        run.Services.App.Autopilot = true;     // drives the route once the player has started the mission
        var player = new Player(run, device);

        player.PressWhenFocused("Yes");
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.SetConsent));
        player.PressWhenFocused("Play");
        player.PressWhenFocused("OnBtnDogScene");
        player.PressWhenFocused("OnBtnLevel1");
        for (int i = 0; i < 600 && run.SceneIndex != 7; i++) run.Frames(1);
        Assert.Equal("Dog1", run.SceneName);
        run.Component<RouteAutopilot>().pressStart = false;

        player.PressWhenFocused("StartMission");
        Assert.False(Haulway.Game.Play.startmission.again);
        for (int i = 0; i < 60 * 60 && !run.IsActive("success"); i++) run.Frames(1);
        Assert.True(run.IsActive("success"), "the level was not won");
        player.WaitForFocus("Btn_Next");
        player.Move(Key.Left);
        player.Move(Key.Left);
        Assert.Equal("Btn_Main", player.Focused);
        player.Press();
        run.Frames(2);
        Assert.Equal(0, run.SceneIndex);
        Assert.Equal(2, run.Prefs.GetInt(ProgressKeys.Dog));
        Assert.False(run.Engine.Input.GetMouseButton(0));
        Assert.Equal(0, run.Log.Count("Input script: press"));
    }
}
