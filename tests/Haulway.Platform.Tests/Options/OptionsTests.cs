/*
 * Tests player options from three sides: how they are kept on disk, how key and gamepad bindings
 * accept or refuse a change, and how live input reads them. The storage tests prepare an options
 * file in a temporary directory, build an OptionsStore on it and compare the options it yields.
 * The binding tests call a bare InputBindings and check its result, message and change event. The
 * input tests build a whole Engine, rebind through its Options, press keys or buttons on its
 * Input, and run Frame where one press must be over before the next check or a capture must
 * finish.
 */
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.InputModel;
using Haulway.Platform.Options;
using Haulway.Platform.UI;

namespace Haulway.Platform.Tests.Options;

public sealed class OptionsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case, including each InlineData
    /// row, gets its own empty directory and cannot see another case's options file.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("haulway-options-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    string FilePath => Path.Combine(dir, OptionsFile.FileName);

    /// <summary>
    /// Copies the entries into a dictionary so that two option sets compare by key and value,
    /// whatever order they are listed in. A key listed twice would throw here.
    /// </summary>
    static Dictionary<string, object> Snapshot(GameOptions o) => o.Entries().ToDictionary(kv => kv.Key, kv => kv.Value);

    /// <summary>
    /// Four Set calls, two key changes, two pad changes and one window placement make nine changes,
    /// and the write count of nine shows one write for each, with no separate save call.
    /// </summary>
    [Fact]
    public void Every_change_is_saved_at_once_and_read_back_the_same_by_the_next_run()
    {
        var first = new OptionsStore(dir, new Log(null, false));
        var o = first.Options;
        o.Set(OptionCatalog.MasterVolume, 70);
        o.Set(OptionCatalog.InvertTilt, 1);
        o.Set(OptionCatalog.WindowSize, 3);
        o.Set(OptionCatalog.DefaultView, 1);
        Assert.True(o.Bindings.BindKey(InputAction.Accelerate, 0, Key.T).Ok);
        // Slot 1 can be emptied only because slot 0 holds T by now; an action has to keep at least
        // one key.
        Assert.True(o.Bindings.ClearKey(InputAction.Accelerate, 1).Ok);
        // The camera must give up its button first: Y is its factory button, and binding Y to
        // Restart while the camera holds it is refused.
        Assert.True(o.Bindings.BindPad(InputAction.Camera, null).Ok);
        Assert.True(o.Bindings.BindPad(InputAction.Restart, PadButton.Y).Ok);
        o.Window = new WindowPlacement(40, 60, 1500, 800);
        Assert.Equal(9, first.WriteCount);
        // A finished write must leave no temporary file beside the options file.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp*"));

        // The second store shares only the directory with the first, so whatever it knows has come
        // from the file.
        var second = new OptionsStore(dir, new Log(null, false)).Options;
        Assert.Equal(Snapshot(o), Snapshot(second));
        // The window size is stored as a choice, not as pixels: choice 3, set above, reads back as
        // 1920 by 1080.
        Assert.Equal((1920, 1080), second.WindowSize);
        Assert.Equal(Key.T, second.Bindings.KeyAt(InputAction.Accelerate, 0));
        Assert.Equal(Key.None, second.Bindings.KeyAt(InputAction.Accelerate, 1));
        Assert.Equal(PadButton.Y, second.Bindings.PadOf(InputAction.Restart));
        Assert.Contains("\"audio.master\": 70", File.ReadAllText(FilePath));
    }

    /// <summary>
    /// The rows cover text that is no JSON, JSON cut off halfway, and valid JSON whose root is an
    /// array or a string. The root must be an object, so all four count as damage to the whole
    /// file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"audio.master\": ")]
    [InlineData("\"a string\"")]
    public void A_damaged_file_gives_the_defaults_and_is_moved_aside_and_logged(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new Log(null, false);
        var store = new OptionsStore(dir, log);
        Assert.Equal(Snapshot(new GameOptions()), Snapshot(store.Options));
        // Loading moves the bad file away and writes no new one in its place. The options file
        // exists again only after the first change, which the end of the test checks.
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(dir, OptionsFile.FileName + ".bad-*"));
        // The moved file must keep its exact text, so that a player's hand edits can still be
        // recovered from it.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(log.Contains("Options file"), "the damage was not logged");
        store.Options.Set(OptionCatalog.MusicVolume, 40);
        Assert.True(File.Exists(FilePath));
    }

    /// <summary>
    /// A file that parses is judged entry by entry: one bad value costs only that entry, and the
    /// file is not moved aside. The content mixes a number out of range, wrong words, keys and
    /// buttons that are already taken, a menu button and an unknown name with three good values.
    /// </summary>
    [Fact]
    public void Values_that_do_not_fit_take_their_default_and_say_so_while_the_rest_are_kept()
    {
        File.WriteAllText(FilePath, """
            { "audio.master": 250, "audio.music": 30, "display.vsync": "yes", "display.windowSize": "1600x900",
              "camera.defaultView": "Drone", "keys.Camera": "Hyperspace", "keys.Restart": "T",
              "keys.Nitro": "W", "pad.Nitro": "Start", "pad.Restart": "Y", "unknown.key": 1 }
            """);
        var log = new Log(null, false);
        var o = new OptionsStore(dir, log).Options;
        Assert.Equal(100, o.Get(OptionCatalog.MasterVolume));
        Assert.Equal(30, o.Get(OptionCatalog.MusicVolume));
        Assert.True(o.VSync);
        Assert.Equal((1600, 900), o.WindowSize);
        Assert.False(o.StartInInnerView);
        Assert.Equal(Key.C, o.Bindings.KeyAt(InputAction.Camera, 0));
        Assert.Equal(Key.T, o.Bindings.KeyAt(InputAction.Restart, 0));
        // The file says nothing about Accelerate, so it holds its factory W, and that is enough to
        // beat the W the file asks for on Nitro.
        Assert.Equal(Key.W, o.Bindings.KeyAt(InputAction.Accelerate, 0));   // W stays with the action that had it first
        Assert.Equal(Key.LeftShift, o.Bindings.KeyAt(InputAction.Nitro, 0));   // its W dropped: the factory keys
        Assert.Equal(Key.RightShift, o.Bindings.KeyAt(InputAction.Nitro, 1));
        Assert.Equal(PadButton.X, o.Bindings.PadOf(InputAction.Nitro));
        Assert.Equal(PadButton.Y, o.Bindings.PadOf(InputAction.Camera));     // the camera had Y first
        // Restart asked for Y, lost it to the camera and ends with no button at all. That is
        // allowed for the pad, while a lost key is replaced by a factory key.
        Assert.Null(o.Bindings.PadOf(InputAction.Restart));
        foreach (var key in new[] { "audio.master", "display.vsync", "camera.defaultView", "keys.Camera", "keys.Nitro", "pad.Nitro", "pad.Restart" })
            Assert.True(log.Contains($"'{key}'"), $"no log line for {key}");
        Assert.Empty(Directory.GetFiles(dir, OptionsFile.FileName + ".bad-*"));
    }

    /// <summary>
    /// Row one: Accelerate keeps its factory W, so the camera loses W and falls back to C. Row two:
    /// Accelerate takes C, which frees W, so the camera gets the W it asked for. Row three:
    /// Accelerate takes both C and Up, so the camera loses Up, finds its factory C taken too, and
    /// is left without a key, which must be logged.
    /// </summary>
    [Theory]
    [InlineData("""{ "keys.Camera": "W" }""", Key.C, Key.W, false)]
    [InlineData("""{ "keys.Accelerate": "C", "keys.Camera": "W" }""", Key.W, Key.C, false)]
    [InlineData("""{ "keys.Accelerate": "C Up", "keys.Camera": "Up" }""", Key.None, Key.C, true)]
    public void An_action_whose_keys_were_all_taken_gets_its_free_factory_keys(string content, Key camera, Key accelerate, bool keyless)
    {
        File.WriteAllText(FilePath, content);
        var log = new Log(null, false);
        var b = new OptionsStore(dir, log).Options.Bindings;
        Assert.Equal(camera, b.KeyAt(InputAction.Camera, 0));
        Assert.Equal(accelerate, b.KeyAt(InputAction.Accelerate, 0));
        Assert.Equal(keyless, log.Contains("'keys.Camera' is left without a key"));
        // The lookup from key to action must agree with the lookup from action to key. A keyless
        // action has nothing to look up, so that row skips the check.
        if (camera != Key.None) Assert.Equal(InputAction.Camera, b.ActionOfKey(camera));
    }

    /// <summary>
    /// Enter is dropped from "Enter Q" and Q moves up into slot 0, leaving slot 1 empty. The
    /// camera's only key, Tab, is dropped as well, so the camera returns to its factory C.
    /// </summary>
    [Fact]
    public void A_menu_key_in_the_file_is_dropped_with_a_log_line_and_the_action_keeps_its_other_key()
    {
        File.WriteAllText(FilePath, "{ \"keys.Nitro\": \"Enter Q\", \"keys.Camera\": \"Tab\" }");
        var log = new Log(null, false);
        var b = new OptionsStore(dir, log).Options.Bindings;
        Assert.Equal((Key.Q, Key.None), (b.KeyAt(InputAction.Nitro, 0), b.KeyAt(InputAction.Nitro, 1)));
        Assert.Equal(Key.C, b.KeyAt(InputAction.Camera, 0));
        Assert.Null(b.ActionOfKey(Key.Enter));
        Assert.Null(b.ActionOfKey(Key.Tab));
        Assert.True(log.Contains("uses Enter, which the menus keep"));
        Assert.True(log.Contains("uses Tab, which the menus keep"));
    }

    /// <summary>
    /// D-pad up is Accelerate's factory button and the file does not move it, so Handbrake's claim
    /// fails and it keeps its own factory A.
    /// </summary>
    [Fact]
    public void A_gamepad_button_taken_by_an_earlier_action_gives_way_to_the_factory_button()
    {
        File.WriteAllText(FilePath, "{ \"pad.Handbrake\": \"DpadUp\" }");
        var b = new OptionsStore(dir, new Log(null, false)).Options.Bindings;
        Assert.Equal(PadButton.DpadUp, b.PadOf(InputAction.Accelerate));
        Assert.Equal(PadButton.A, b.PadOf(InputAction.Handbrake));
    }
}

public class BindingTests
{
    /// <summary>
    /// Key.None in BindKey means clearing the slot. It works for Accelerate's slot 1 because W
    /// remains in slot 0, and fails for the camera's slot 0, which holds its only key. The other
    /// refusals are keys held by another action, such as Up in Accelerate's second slot, and the
    /// menu keys Enter and Tab.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Accelerate, 0, Key.C, false, "C is already used by Camera view")]
    [InlineData(InputAction.Accelerate, 0, Key.T, true, "Accelerate: T")]
    [InlineData(InputAction.Camera, 1, Key.Up, false, "Up is already used by Accelerate")]
    [InlineData(InputAction.Camera, 1, Key.V, true, "Camera view: V")]
    [InlineData(InputAction.Camera, 0, Key.None, false, "Camera view needs at least one key")]
    [InlineData(InputAction.Accelerate, 1, Key.None, true, "Accelerate: key removed")]
    [InlineData(InputAction.Nitro, 0, Key.Enter, false, "Enter always works as in the menus and cannot be bound")]
    [InlineData(InputAction.Camera, 1, Key.Tab, false, "Tab always works as in the menus and cannot be bound")]
    public void A_key_belongs_to_one_action_and_every_action_keeps_a_key(InputAction a, int slot, Key k, bool ok, string message)
    {
        var b = new InputBindings();
        int changes = 0;
        b.Changed += () => changes++;
        var r = b.BindKey(a, slot, k);
        Assert.Equal((ok, message), (r.Ok, r.Message));
        // An accepted change raises Changed exactly once and a refused one not at all; a refusal
        // must also leave the slot as it was.
        Assert.Equal(ok ? 1 : 0, changes);
        if (!ok) Assert.Equal(InputActions.DefaultKey(a, slot), b.KeyAt(a, slot));
    }

    [Theory]
    [InlineData(InputAction.Restart, PadButton.Y, false, "Y is already used by Camera view")]
    [InlineData(InputAction.Restart, PadButton.Start, false, "Start always works as in the menus and cannot be bound")]
    [InlineData(InputAction.Restart, PadButton.X, false, "X is already used by Nitro boost")]
    [InlineData(InputAction.Help, PadButton.Back, false, "Back always works as in the menus and cannot be bound")]
    public void Gamepad_buttons_clash_the_same_way(InputAction a, PadButton p, bool ok, string message)
    {
        var r = new InputBindings().BindPad(a, p);
        Assert.Equal((ok, message), (r.Ok, r.Message));
    }

    /// <summary>
    /// Guards the factory tables against edits: a key or button given to two actions, or one the
    /// menus keep, fails here. Empty second slots are filtered out first, since several None values
    /// would look like duplicates, and OfType drops the actions without a button.
    /// </summary>
    [Fact]
    public void The_factory_bindings_give_every_key_and_button_to_one_action()
    {
        var keys = InputActions.All.SelectMany(a => new[] { InputActions.DefaultKeys(a).First, InputActions.DefaultKeys(a).Second }).Where(k => k != Key.None).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        var pads = InputActions.All.Select(InputActions.DefaultPad).OfType<PadButton>().ToList();
        Assert.Equal(pads.Count, pads.Distinct().Count());
        Assert.All(pads, p => Assert.True(PadMap.Bindable(p)));
        Assert.All(keys, k => Assert.True(MenuKeys.Bindable(k)));
    }
}

/// <summary>Bindings as the game reads them: a bound key reads as the action's key, the old one reads as nothing.</summary>
public class BoundInputTests
{
    /// <summary>
    /// Game code asks for an action by its factory key. With the camera bound to V, pressing V
    /// makes GetKeyDown(Key.C) true, while GetKey(Key.V) stays false because V is no action's
    /// factory key. GetPhysicalKey ignores the bindings and reports the key really held.
    /// </summary>
    [Fact]
    public void A_bound_key_drives_the_action_and_the_factory_key_no_longer_does_while_the_menus_keep_the_arrows()
    {
        var e = new Engine(new EngineOptions());
        var o = e.Options;
        Assert.True(o.Bindings.BindKey(InputAction.Camera, 0, Key.V).Ok);
        // This replaces Up in Accelerate's second slot, so Up must stop driving the Vertical axis
        // below while T starts to.
        Assert.True(o.Bindings.BindKey(InputAction.Accelerate, 1, Key.T).Ok);   // Up is free now
        var input = e.Input;
        input.SetKey(Key.V, true);
        Assert.True(input.GetKeyDown(Key.C));
        Assert.False(input.GetKey(Key.V));
        input.SetKey(Key.V, false);
        e.Frame(1 / 60f);
        input.SetKey(Key.C, true);
        Assert.False(input.GetKey(Key.C));
        Assert.True(input.GetPhysicalKey(Key.C));
        input.SetKey(Key.C, false);

        input.SetKey(Key.Up, true);
        e.Frame(1 / 60f);
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
        Assert.True(input.GetPhysicalKey(Key.Up));                      // menus still see the arrow
        input.SetKey(Key.T, true);
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
    }

    /// <summary>
    /// Rebinding takes effect on keys already down. W is held when Accelerate moves to T, and
    /// without any Frame in between the axis falls to 0 and W reads as released; otherwise the
    /// truck would keep accelerating on a key that no longer belongs to the action.
    /// </summary>
    [Fact]
    public void A_key_held_while_its_binding_changes_lets_go_of_the_old_action()
    {
        var e = new Engine(new EngineOptions());
        e.Input.SetKey(Key.W, true);
        Assert.Equal(1f, e.Input.GetAxisRaw("Vertical"));
        e.Frame(1 / 60f);
        // This bind must be refused, as Accelerate still holds W, so the release checked below
        // comes from the next line alone.
        Assert.True(e.Options.Bindings.BindKey(InputAction.Handbrake, 1, Key.W).Ok == false);
        Assert.True(e.Options.Bindings.BindKey(InputAction.Accelerate, 0, Key.T).Ok);
        Assert.Equal(0f, e.Input.GetAxisRaw("Vertical"));
        Assert.True(e.Input.GetKeyUp(Key.W));
    }

    /// <summary>
    /// A pad button reads as the factory key of the action it is bound to: Y gives C while it is
    /// the camera's and R once it is Restart's. B reads as Escape, and D-pad up gives both the
    /// physical Up arrow for menus and full Vertical for driving.
    /// </summary>
    [Fact]
    public void Gamepad_buttons_follow_their_bindings_and_keep_their_menu_keys()
    {
        var e = new Engine(new EngineOptions());
        var input = e.Input;
        input.SetPadButton(PadButton.Y, true);
        Assert.True(input.GetKeyDown(Key.C));
        input.SetPadButton(PadButton.Y, false);
        Assert.True(e.Options.Bindings.BindPad(InputAction.Camera, null).Ok);
        Assert.True(e.Options.Bindings.BindPad(InputAction.Restart, PadButton.Y).Ok);
        e.Frame(1 / 60f);
        input.SetPadButton(PadButton.Y, true);
        Assert.True(input.GetKeyDown(Key.R));
        Assert.False(input.GetKey(Key.C));
        input.SetPadButton(PadButton.B, true);
        Assert.True(input.GetKey(Key.Escape));
        Assert.True(input.GetPhysicalKey(Key.Escape));
        input.SetPadButton(PadButton.DpadUp, true);
        Assert.True(input.GetPhysicalKey(Key.Up));
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void The_triggers_stick_clicks_and_D_pad_take_actions_so_every_action_can_have_a_pad_button()
    {
        var e = new Engine(new EngineOptions());
        var b = e.Options.Bindings;
        // The factory leaves the triggers and the stick clicks free: the actions without a button take them.
        Assert.True(b.BindPad(InputAction.Restart, PadButton.RightTrigger).Ok);
        Assert.True(b.BindPad(InputAction.Refresh, PadButton.LeftStick).Ok);
        Assert.True(b.BindPad(InputAction.Gearbox, PadButton.RightStick).Ok);
        Assert.True(b.BindPad(InputAction.Help, PadButton.LeftTrigger).Ok);
        // A D-pad arrow freed from the steering can go to another action; in the menus it stays an arrow.
        Assert.Equal("D-pad left is already used by Steer left", b.BindPad(InputAction.TiltLeft, PadButton.DpadLeft).Message);
        // Steer left must let go of the D-pad arrow before Tilt left can have it; the refusal just
        // above shows the order matters.
        Assert.True(b.BindPad(InputAction.SteerLeft, null).Ok);
        Assert.True(b.BindPad(InputAction.TiltLeft, PadButton.DpadLeft).Ok);
        e.Frame(1 / 60f);

        var input = e.Input;
        // Each button is paired with the factory key of its new action. The keys all differ, so
        // each press is a fresh GetKeyDown even though no Frame runs between the rounds.
        foreach (var (pad, key) in new[] { (PadButton.RightTrigger, Key.R), (PadButton.LeftStick, Key.Backspace), (PadButton.RightStick, Key.M),
                     (PadButton.LeftTrigger, Key.F1), (PadButton.DpadLeft, Key.J) })
        {
            input.SetPadButton(pad, true);
            Assert.True(input.GetKeyDown(key), $"{pad} does not read as {key}");
            Assert.True(input.PadButtonBound(pad));
            input.SetPadButton(pad, false);
        }
        input.SetPadButton(PadButton.DpadLeft, true);
        Assert.True(input.GetPhysicalKey(Key.Left));
        Assert.False(input.GetKey(Key.Left));            // no longer steers
        Assert.False(new InputState().PadButtonBound(PadButton.RightTrigger));   // unbound, the trigger is the throttle
    }

    [Theory]
    [InlineData(true, PadButton.Back, false, true)]      // the pad clears the slot
    [InlineData(true, PadButton.Start, true, false)]     // and cancels
    [InlineData(true, PadButton.RightTrigger, false, false)]
    [InlineData(false, PadButton.Back, false, true)]     // a key slot too can be cleared from the pad
    public void A_slot_waiting_for_a_button_is_cleared_by_the_pads_Back_and_cancelled_by_Start(bool padSlot, PadButton press, bool cancelled, bool clear)
    {
        var e = new Engine(new EngineOptions());
        // Starting from null tells a callback that was not called apart from a result whose flags
        // are both false, which is what the captured RightTrigger gives.
        CaptureResult? got = null;
        e.Ui.Capture.Arm(padSlot, r => got = r);
        e.Frame(1 / 60f);
        // The slot is armed and a frame passes before the press, and the result is read only after
        // the frame that follows it.
        e.Input.SetPadButton(press, true);
        e.Frame(1 / 60f);
        Assert.NotNull(got);
        Assert.Equal((cancelled, clear), (got!.Value.Cancelled, got.Value.Clear));
        if (!cancelled && !clear) Assert.Equal(press, got.Value.Pad);
    }

    /// <summary>
    /// A setting of 200 doubles both paths: a stick at 0.3 reads 0.6, and a held key moves the axis
    /// twice as far in 0.05 s, capped at 1. The stick goes back to 0 in between so that only the
    /// key moves the axis in the second half.
    /// </summary>
    [Fact]
    public void Steering_sensitivity_scales_the_keys_speed_and_the_stick()
    {
        var e = new Engine(new EngineOptions());
        e.Options.Set(OptionCatalog.Steering, 200);
        e.Input.SetAxisAnalog("Horizontal", 0.3f);
        Assert.Equal(0.6f, e.Input.GetAxis("Horizontal"), 4);
        e.Input.SetAxisAnalog("Horizontal", 0f);
        e.Input.SetKey(Key.D, true);
        e.Input.Advance(0.05f);
        Assert.Equal(MathF.Min(1f, InputState.AxisSensitivity * 2 * 0.05f), e.Input.GetAxis("Horizontal"), 4);
    }
}
