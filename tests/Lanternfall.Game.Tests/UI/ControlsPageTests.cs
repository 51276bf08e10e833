/*
 * Drives the controls page with scripted keyboard, mouse and pad input and compares three views of
 * each binding: the cap on the page, the live action and the preferences file. Open sets up a
 * runtime, applies the stored bindings and builds the page; Restart does so again on the same
 * files. A rebind runs through Choose, which starts listening, then a frame, then the press, and
 * ends either in a new binding or in the conflict box. Bindings are named by ids such as
 * PlayerMap/Move:0:up, which also form the preference keys after a prefix.
 */
using System.IO;
using System.Linq;
using System.Text.Json;
using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Tests.Progression;
using Lanternfall.UI;

namespace Lanternfall.Game.Tests.UI;

/// <summary>
/// The controls page headless, with scripted devices: choosing a cap listens for the next control, a conflict
/// offers a swap, Escape cancels without leaving the page, lines and the whole set restore their defaults, the
/// rules keep the menus usable, and what is chosen is in the preferences file for the next start, where a broken
/// entry is named in the log and left out.
/// </summary>
public class ControlsPageTests : SaveFolderTest
{
    /// <summary>
    /// Open sets these three together, and the helpers below read them. After a Restart any page,
    /// cap or device kept from before belongs to the runtime that was shut down.
    /// </summary>
    private GameRuntime _runtime = null!;
    private ScriptedInputBackend _devices = null!;
    private ControlsPage _page = null!;

    /// <summary>
    /// The order matters: the scripted devices and the event system's input are in place before the
    /// page is built, and the stored bindings are applied before that, so the caps show them from
    /// the start.
    /// </summary>
    private ControlsPage Open(GameRuntime on)
    {
        _runtime = on;
        _runtime.MakeCurrent();
        _runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        _runtime.Display = new HeadlessDisplay(new DisplaySize(1920, 1080), new[] { new DisplaySize(1920, 1080) });
        _runtime.Screen.Resize(1920, 1080);
        _devices = new ScriptedInputBackend();
        _runtime.Input.SetBackend(_devices);
        // The menus read the same actions that the page rebinds, so one scripted device both moves
        // through the page and supplies the captured controls.
        UiSystem.Of(_runtime).eventSystem.input = new ActionUiInput(_runtime);
        ControlBindings.ApplyStored(_runtime);
        using (_runtime.Lifecycle.BeginBuild())
        {
            AudioManager.Create();
            _page = OptionsScreen.Build(Ui.Canvas("Options Canvas").transform).controls;
        }
        _runtime.StepFrames(2);
        _page.Open();
        _runtime.StepFrames(2);
        return _page;
    }

    private ControlsPage Open() => Open(runtime);

    // The same preferences file, read by a new runtime as at the next start of the program.
    private ControlsPage Restart()
    {
        // The old runtime goes first and the static state is cleared, so only the files on the
        // shared data paths carry bindings over.
        _runtime.Shutdown();
        ProcessState.ResetForTests();
        var logger = new Logger();
        logger.AddSink(log);
        return Open(new GameRuntime(new RuntimeOptions { seed = 7, log = logger, dataPaths = runtime.DataPaths }));
    }

    /// <summary>
    /// Finds a cap by its slot's id, passing over caps without a slot. Single throws when none or
    /// several match, so a wrong id fails at once.
    /// </summary>
    private ControlsPage.CapView Cap(string id) => _page.caps.Single(c => c.cap.slot?.id == id);

    private void Tap(Key key)
    {
        _devices.Tap(key);
        _runtime.StepFrames(2);
    }

    /// <summary>
    /// The frame between choosing and tapping lets the page begin to listen. When the key is taken
    /// or forbidden the conflict box is left open, and the caller has to answer it.
    /// </summary>
    private void Rebind(string id, Key key)
    {
        _page.Choose(Cap(id));
        _runtime.StepFrames(1);
        Tap(key);
    }

    private string Bound(string id) => Cap(id).cap.slot!.Value.binding.path;

    /// <summary>
    /// Saves first and then parses the file itself, so the result is what the next start would
    /// read. GetString throws on a value that is neither text nor null, so this suits only bindings
    /// the page wrote.
    /// </summary>
    private Dictionary<string, string> StoredBindings()
    {
        _runtime.Preferences.Save();
        using var doc = JsonDocument.Parse(File.ReadAllText(_runtime.Preferences.path!));
        return doc.RootElement.EnumerateObject().Where(p => p.Name.StartsWith(ControlBindings.Prefix, StringComparison.Ordinal))
            .ToDictionary(p => p.Name, p => p.Value.GetString()!);
    }

    [Fact]
    public void Move_up_rebound_to_a_key_is_shown_stored_and_walks_with_that_key_after_a_restart()
    {
        var page = Open();
        Assert.Equal("W", Cap("PlayerMap/Move:0:up").label.text);
        // Move:0:up is the upward part of the action's first binding, W; Move:1:up is the same
        // part of the second, the arrow key, which must stay untouched.
        page.Choose(Cap("PlayerMap/Move:0:up"));
        _runtime.StepFrames(1);
        Assert.True(page.captureBox!.activeSelf);
        Assert.Equal("Move up\nPress a key or mouse button… Escape cancels.", page.captureText!.text);
        Tap(Key.I);

        Assert.False(page.captureBox.activeSelf);
        Assert.Equal("I", Cap("PlayerMap/Move:0:up").label.text);
        Assert.Equal(UiTheme.Title, Cap("PlayerMap/Move:0:up").label.color);
        Assert.Equal("↑", Cap("PlayerMap/Move:1:up").label.text);
        // Restoring is offered as soon as one binding of the line differs from its default.
        Assert.True(page.restoreButtons.Single(r => r.row == ControlRows.Battle[0]).button.interactable);
        Assert.True(log.Contains(LogLevel.Info, "Controls: PlayerMap/Move:0:up now reads <Keyboard>/I."));
        // Only what differs from the defaults is stored, hence a single entry.
        Assert.Equal(new Dictionary<string, string> { ["Binding:PlayerMap/Move:0:up"] = "<Keyboard>/I" }, StoredBindings());

        page = Restart();
        Assert.True(log.Contains(LogLevel.Info, "Controls: 1 rebound (PlayerMap/Move:0:up = <Keyboard>/I)."));
        Assert.Equal("I", Cap("PlayerMap/Move:0:up").label.text);
        page.Close();
        // Pressed without a release, because the action's value is read while the key is down.
        _devices.Press(Key.I);
        _runtime.StepFrames(1);
        Assert.Equal(new Vector2(0, 1), _runtime.Input.actions["PlayerMap/Move"].ReadValue<Vector2>());
    }

    [Fact]
    public void A_key_another_line_uses_is_a_conflict_that_a_swap_trades_and_cancel_leaves()
    {
        var page = Open();
        // W belongs to Move up in the same map, so nothing is changed before the player decides
        // and Reload keeps R.
        Rebind("PlayerMap/Reload:0", Key.W);
        Assert.True(page.conflictBox!.activeSelf);
        Assert.Equal("W is already used for Move up. Swap them?", page.conflictText!.text);
        Assert.True(page.swapButton!.gameObject.activeSelf);
        Assert.Equal("<Keyboard>/R", Bound("PlayerMap/Reload:0"));
        // Focus goes to the swap button, so the question can be answered without a mouse.
        Assert.Equal(page.swapButton.gameObject, EventSystem.current.currentSelectedGameObject);

        page.conflictCancelButton!.onClick.Invoke();
        Assert.False(page.conflictBox.activeSelf);
        Assert.Equal("<Keyboard>/R", Bound("PlayerMap/Reload:0"));
        Assert.Empty(StoredBindings());

        Rebind("PlayerMap/Reload:0", Key.W);
        // The two lines trade keys: Reload takes W and Move up takes R. Both now differ from their
        // defaults, so two entries are stored.
        page.swapButton.onClick.Invoke();
        Assert.False(page.conflictBox.activeSelf);
        Assert.Equal("<Keyboard>/W", Bound("PlayerMap/Reload:0"));
        Assert.Equal("<Keyboard>/R", Bound("PlayerMap/Move:0:up"));
        Assert.Equal("R", Cap("PlayerMap/Move:0:up").label.text);
        Assert.Equal(2, StoredBindings().Count);

        // The menus are a map of their own: W there is no conflict for the battle's keys.
        Assert.Equal("<Keyboard>/W", Bound("UI/Move:0:up"));
    }

    [Fact]
    public void Escape_cancels_the_capture_and_stays_on_the_page_and_a_second_escape_goes_back()
    {
        var page = Open();
        page.Choose(Cap("PlayerMap/Fire:0"));
        _runtime.StepFrames(1);
        Tap(Key.Escape);
        Assert.False(page.captureBox!.activeSelf);
        Assert.Equal("<Mouse>/LeftButton", Bound("PlayerMap/Fire:0"));
        // Extra frames give the same press the chance to act as Back as well, which it must not.
        _runtime.StepFrames(3);
        Assert.True(page.isOpen);

        Tap(Key.Escape);
        _runtime.StepFrames(2);
        Assert.False(page.isOpen);
        // Closing the page hands control back to the options panel behind it.
        Assert.True(page.optionsPanel!.interactable);
    }

    [Fact]
    public void A_line_and_the_whole_set_restore_their_defaults_and_clear_the_preferences()
    {
        var page = Open();
        // The first two belong to one line of the battle, the third to the menus, so restoring the
        // line must clear two entries and leave one.
        Rebind("PlayerMap/Move:0:up", Key.I);
        Rebind("PlayerMap/Move:1:up", Key.K);
        Rebind("UI/Submit:0", Key.F);
        Assert.Equal(3, StoredBindings().Count);

        page.restoreButtons.Single(r => r.row == ControlRows.Battle[0]).button.onClick.Invoke();
        Assert.Equal("<Keyboard>/W", Bound("PlayerMap/Move:0:up"));
        Assert.Equal("<Keyboard>/Up", Bound("PlayerMap/Move:1:up"));
        // A restored binding is removed from the file, not stored as its default.
        Assert.Equal(new[] { "Binding:UI/Submit:0" }, StoredBindings().Keys);
        Assert.False(page.restoreButtons.Single(r => r.row == ControlRows.Battle[0]).button.interactable);

        page.restoreAllButton!.onClick.Invoke();
        Assert.Equal("<Keyboard>/Enter", Bound("UI/Submit:0"));
        Assert.Empty(StoredBindings());
        Assert.False(page.restoreAllButton.interactable);
    }

    [Fact]
    public void The_rules_keep_escape_fixed_and_the_menus_choose_and_back_on_keys()
    {
        var page = Open();
        // Both of these are on Escape and cannot be chosen, while the second binding for Back is
        // open to change.
        Assert.False(Cap("PlayerMap/Pause:0").button.interactable);
        Assert.False(Cap("UI/Cancel:0").button.interactable);
        Assert.True(Cap("UI/Cancel:1").button.interactable);

        // A refusal uses the same box as a conflict but hides the swap button, leaving only
        // cancel.
        page.Choose(Cap("UI/Submit:1"));
        _runtime.StepFrames(1);
        _devices.Tap(MouseButton.Right);
        _runtime.StepFrames(2);
        Assert.Equal("Right click cannot be used here: this must stay on a key.", page.conflictText!.text);
        Assert.False(page.swapButton!.gameObject.activeSelf);
        Assert.Equal("<Keyboard>/Space", Bound("UI/Submit:1"));
        page.conflictCancelButton!.onClick.Invoke();

        // Menu movement may go to the mouse, but then it cannot be swapped onto Choose.
        page.Choose(Cap("UI/Move:0:down"));
        _runtime.StepFrames(1);
        _devices.Tap(MouseButton.Middle);
        _runtime.StepFrames(2);
        Assert.Equal("<Mouse>/MiddleButton", Bound("UI/Move:0:down"));
        // A swap would put the middle mouse button, which this line now holds, onto Choose. That
        // line must stay on a key, so the swap is not offered and Enter remains where it was.
        Rebind("UI/Move:0:down", Key.Enter);
        Assert.Equal("Enter is already used for Choose, which must keep it.", page.conflictText.text);
        Assert.False(page.swapButton.gameObject.activeSelf);
        Assert.Equal("<Keyboard>/Enter", Bound("UI/Submit:0"));
    }

    [Fact]
    public void A_pad_cap_takes_pad_controls_only_and_gives_up_after_a_quiet_while()
    {
        var page = Open();
        page.Choose(Cap("PlayerMap/Reload:1"));
        _runtime.StepFrames(1);
        // A key means nothing to a pad cap: the capture neither takes it nor ends, and goes on
        // waiting for the trigger.
        Tap(Key.T);
        Assert.True(page.captureBox!.activeSelf);
        _devices.SetTrigger(GamepadTrigger.Left, 1);
        _runtime.StepFrames(2);
        Assert.Equal("<Gamepad>/LeftTrigger", Bound("PlayerMap/Reload:1"));
        Assert.Equal("LT", Cap("PlayerMap/Reload:1").label.text);

        page.Choose(Cap("PlayerMap/Skill:2"));
        // Turns the timeout from seconds into frames at 60 a second, with five more to be past it;
        // the old binding then stays.
        _runtime.StepFrames((int)(ControlsPage.CaptureTimeout * 60) + 5);
        Assert.False(page.captureBox.activeSelf);
        Assert.Null(page.capture);
        Assert.Equal("<Gamepad>/South", Bound("PlayerMap/Skill:2"));
    }

    [Fact]
    public void Broken_stored_bindings_are_named_in_the_log_and_the_defaults_kept()
    {
        // Five entries are broken, each in its own way: an action that does not exist, a key that
        // does not exist, a number instead of text, a mouse button on Choose, and Escape on a
        // battle action. The sixth is valid and must still be applied, so one bad entry does not
        // spoil the rest.
        var store = runtime.Preferences;
        store.SetString("Binding:PlayerMap/Jump:0", "<Keyboard>/J");
        store.SetString("Binding:PlayerMap/Skill:0", "<Keyboard>/Jay");
        store.SetInt("Binding:PlayerMap/Fire:0", 3);
        store.SetString("Binding:UI/Submit:0", "<Mouse>/RightButton");
        store.SetString("Binding:PlayerMap/Reload:0", "<Keyboard>/Escape");
        store.SetString("Binding:PlayerMap/Move:0:down", "<Keyboard>/K");
        // The runtime opened next reads the file, so the entries have to be written out first.
        store.Save();
        Open(new GameRuntime(new RuntimeOptions { seed = 7, log = Logger(), dataPaths = runtime.DataPaths }));

        // The key is passed as the message, so a failure tells which entry went without a warning.
        foreach (var key in new[] { "Binding:PlayerMap/Jump:0", "Binding:PlayerMap/Skill:0", "Binding:PlayerMap/Fire:0", "Binding:UI/Submit:0", "Binding:PlayerMap/Reload:0" })
            Assert.True(log.Contains(LogLevel.Warning, $"Preferences: the binding '{key}'"), key);
        Assert.True(log.Contains(LogLevel.Warning, "'Binding:UI/Submit:0' = '<Mouse>/RightButton' is ignored (the menus' Choose and Back keep keys); the default is kept."));
        Assert.True(log.Contains(LogLevel.Warning, "'Binding:PlayerMap/Reload:0' = '<Keyboard>/Escape' is ignored (Escape is kept for going back)"));
        Assert.Equal("<Keyboard>/Space", Bound("PlayerMap/Skill:0"));
        Assert.Equal("<Keyboard>/R", Bound("PlayerMap/Reload:0"));
        Assert.Equal("<Mouse>/LeftButton", Bound("PlayerMap/Fire:0"));
        Assert.Equal("<Keyboard>/Enter", Bound("UI/Submit:0"));
        Assert.Equal("<Keyboard>/K", Bound("PlayerMap/Move:0:down"));
    }

    /// <summary>
    /// A new logger for a further runtime, feeding the inherited sink that the asserts search.
    /// </summary>
    private Logger Logger()
    {
        var logger = new Logger();
        logger.AddSink(log);
        return logger;
    }

    [Fact]
    public void Every_action_of_the_battle_and_the_menus_has_its_bindings_on_some_line()
    {
        // These are the caps on the page, not actions. Each binding slot of both maps has to be
        // among them, so an action added without a place on the page fails here.
        var actions = Open().caps.Select(c => c.cap).ToList();
        foreach (var map in new[] { StandardControls.PlayerMap, StandardControls.UIMap })
        {
            foreach (var action in _runtime.Input.actions.FindActionMap(map)!.actions)
            {
                foreach (var slot in BindingSlot.Of(action))
                    Assert.Contains(actions, c => c.slot == slot);
                // Checked apart from the slots, because an action without bindings would pass
                // through the inner loop unnoticed.
                Assert.Contains(ControlRows.Battle.Concat(ControlRows.Menus), r => r.map == map && r.actions.Contains(action.name));
            }
        }
    }
}
