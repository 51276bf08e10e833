/*
 * Runs the title scene from a written save file and plays the rune screen through its own buttons.
 * Open brings a test from the save to the rune screen, and Hold then presses a rune for a chosen
 * time: a short press selects, a full one buys a level. Some tests replace Hold with scripted
 * keys, gamepad, mouse or navigation to cover the path from the input to the rune. Results are
 * read from the runes, the panel's texts, the static point balance and the JSON on disk.
 */
using System.IO;
using System.Text.Json;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Engine.Input;
using Lanternfall.Engine.UI;
using Lanternfall.Game.Tests.Progression;
using Lanternfall.Powerups.Runes;
using Lanternfall.Progression;
using Lanternfall.Title;

namespace Lanternfall.Game.Tests.Title;

/// <summary>
/// The rune screen of the real title scene, headless: buying by holding against the balance and the highest level,
/// one selection per row, rows opening with the levels of their tree, and levels and selections kept in the save
/// file across a restart.
/// </summary>
public class RuneScreenTests : SaveFolderTest
{
    // Authored prices: sharpness and haste (sword row 0) 100, cadence and ethereal (row 1) 150, moonstone 300.
    private const float FullHold = 1f;

    /// <summary>
    /// The order matters: the save and the resource folder have to be in place before the scene
    /// loads, because the balance, levels and selections shown come from them. Tests that script
    /// devices set their backend before calling this, and those that replace the event system's
    /// input do so afterwards.
    /// </summary>
    private TitleScreenController Open(string save)
    {
        WriteSaveFile(save);
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.TitleScreen);
        var title = GameObject.Find("Title Canvas")!.GetComponent<TitleScreenController>()!;
        runtime.StepSeconds(1);
        Press(title.startButton);
        // Press calls onClick directly and does not go through the focus, so the button is
        // selected by hand first. It is also the button that has the focus again when the rune
        // screen is cancelled.
        title.runeButton!.Select();
        runtime.StepFrames(1);
        Press(title.runeButton);
        Assert.IsType<RuneTreeState>(title.CurrentState);
        return title;
    }

    /// <summary>
    /// Invoking onClick skips pointer and focus, so the check for an interactable button stands in
    /// for what a real click would require, with the button's name as the failure message. The two
    /// frames let the change of state happen before the caller looks.
    /// </summary>
    private void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.IsInteractable(), button.name);
        button.onClick.Invoke();
        runtime.StepFrames(2);
    }

    /// <summary>
    /// Searches both trees by asset name and throws unless exactly one rune matches. The result
    /// belongs to the scene of the given title and must be looked up again after a reload.
    /// </summary>
    private static RuneUnlocker Rune(TitleScreenController title, string name) =>
        title.runeUnlocker!.unlockables.Cast<RuneUnlocker>().Single(r => r.data!.assetName == name);

    /// <summary>Focuses a rune and holds the confirm input on it for a time.</summary>
    private RuneUnlocker Hold(TitleScreenController title, string name, float seconds)
    {
        var rune = Rune(title, name);
        // The focus has to come first and needs a frame to settle, as a rune lets go of its press
        // when it is not focused. StartPress and Release are then called on the rune itself,
        // without any input device.
        rune.button!.Select();
        runtime.StepFrames(1);
        rune.StartPress();
        runtime.StepSeconds(seconds);
        rune.Release();
        return rune;
    }

    /// <summary>
    /// Feedback is the answer to an attempted purchase, whereas Status below describes the focused
    /// rune; a locked row shows the same sentence in both.
    /// </summary>
    private string Feedback(TitleScreenController title) => title.runePanel!.GetComponentInChildren<RuneFeedback>()!.shown;

    private static string Status(TitleScreenController title) => title.runePanel!.GetComponentInChildren<RuneDescription>()!.statusTMP!.text;

    /// <summary>
    /// Parses the file anew on each call, so it shows what has been written by then and not what
    /// the game holds in memory. An element kept in a variable does not follow later saves.
    /// </summary>
    private JsonElement SavedRecord() => JsonDocument.Parse(File.ReadAllText(saveFile)).RootElement;

    public static TheoryData<int, string, int, int, string> Holds => new()
    {
        // points, rune, level before, level after, what the screen says
        { 150, "sharpness", 0, 1, "" },
        { 100, "sharpness", 0, 1, "" },
        { 99, "sharpness", 0, 0, "Not enough points" },
        { 5000, "sharpness", 5, 5, "This rune is at its highest level" },
        { 5000, "moonstone", 1, 1, "This rune is at its highest level" },
    };

    /// <summary>
    /// The cases lie on the edges: exactly 100 points still buys a level at a price of 100, 99 does
    /// not, and a rune at its highest level (5 for sharpness, 1 for moonstone) refuses however
    /// large the balance is.
    /// </summary>
    [Theory]
    [MemberData(nameof(Holds))]
    public void A_full_hold_buys_a_level_when_the_balance_covers_the_price_and_the_rune_is_below_its_highest(
        int points, string name, int before, int after, string said)
    {
        // One list holds the levels of both trees: slot 0 is sharpness, slot 25 the moonstone, and
        // slots 13 to 15 are runes of the shield tree, whose 5 + 5 + 4 levels give the 14 that
        // open the moonstone's row. Without them the hold would fail on the lock and not on the
        // highest level.
        var levels = new int[26];
        if (name == "sharpness") levels[0] = before;
        else
        {
            levels[25] = before;
            // The moonstone's row needs 14 levels of the shield tree.
            levels[13] = 5;
            levels[14] = 5;
            levels[15] = 4;
        }
        // Doubled braces are literal ones in an interpolated string, so 99 points give
        // {"points":99,"runeUnlocks":{"unlocks":[0,0,...]}}.
        var title = Open($"{{\"points\":{points},\"runeUnlocks\":{{\"unlocks\":[{string.Join(',', levels)}]}}}}");
        var rune = Hold(title, name, FullHold);

        Assert.Equal(after, rune.level);
        // The level difference is 1 for a purchase and 0 for a refusal: 150 points leave 50, while
        // 99 stay 99.
        Assert.Equal(points - (after - before) * rune.costPerLevel, PointsTracker.pts);
        Assert.Equal(said, Feedback(title));
        Assert.False(rune.levelupRing!.enabled);
    }

    [Fact]
    public void A_hold_released_early_buys_nothing_and_empties_the_ring()
    {
        var title = Open("{\"points\":500}");
        var rune = Rune(title, "haste");
        rune.button!.Select();
        runtime.StepFrames(1);
        rune.StartPress();
        runtime.StepSeconds(0.4);
        Assert.True(rune.levelupRing!.enabled);
        // The ring fills with the time held, so 0.4 s of a 1 s hold stands near 0.4; the wide
        // range leaves room for the frames around it.
        Assert.InRange(rune.levelupRing.fillAmount, 0.3f, 0.7f);

        rune.Release();
        // The wait is as long as a full hold, so a press that went on after the release would have
        // bought its level by now.
        runtime.StepSeconds(1);
        Assert.Equal(0, rune.level);
        Assert.Equal(500, PointsTracker.pts);
        Assert.False(rune.levelupRing.enabled);
        Assert.Equal(0f, rune.levelupRing.fillAmount);

        // Losing the focus lets go too.
        rune.StartPress();
        runtime.StepSeconds(0.3);
        // No Release is called this time. The 0.3 s before and the 1 s after the change of focus
        // add up to more than a full hold, so haste stays at 0 only if losing the focus ended the
        // press.
        Rune(title, "sharpness").button!.Select();
        runtime.StepSeconds(1);
        Assert.Equal(0, rune.level);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("pad")]
    public void A_rune_answers_the_held_confirm_input_only_while_it_has_the_focus(string input)
    {
        // The scripted devices are in place before the scene opens, and the gamepad is connected
        // first too, so the screen runs with them from its first frame.
        var devices = new ScriptedInputBackend();
        runtime.Input.SetBackend(devices);
        if (input == "pad") devices.ConnectGamepad();
        void Down()
        {
            if (input == "pad") devices.Press(GamepadButton.South);
            else devices.Press(input == "enter" ? Key.Enter : Key.Space);
        }
        void Up()
        {
            if (input == "pad") devices.Release(GamepadButton.South);
            else devices.Release(input == "enter" ? Key.Enter : Key.Space);
        }
        var title = Open("{\"points\":1000}");
        var haste = Rune(title, "haste");
        var sharpness = Rune(title, "sharpness");
        haste.button!.Select();
        runtime.StepFrames(1);

        // However long the hold, it buys one level.
        Down();
        // The time would do for two levels and the 1000 points for ten, so it is the single press
        // that limits the purchase to one. A second level needs a release and a new press.
        runtime.StepSeconds(2.5f * FullHold);
        Up();
        runtime.StepFrames(2);
        Assert.Equal(1, haste.level);
        Assert.Equal(0, sharpness.level);
        Assert.Equal(900, PointsTracker.pts);
        // A short press buys nothing.
        Down();
        // Released at 0.3 s, well before a full hold; the second that follows gives a press that
        // was not ended the time to buy.
        runtime.StepSeconds(0.3);
        Up();
        runtime.StepSeconds(1);
        Assert.Equal(1, haste.level);
    }

    [Fact]
    public void The_pointer_over_a_rune_focuses_it_and_holding_the_mouse_button_there_buys_a_level()
    {
        var devices = new ScriptedInputBackend();
        runtime.Input.SetBackend(devices);
        var title = Open("{\"points\":1000}");
        // The event system is replaced piece by piece only once the scene is open: from here it
        // takes its pointer from the scripted mouse through the runtime's input.
        EventSystem.current.input = new ActionUiInput(runtime);
        var haste = Rune(title, "haste");
        var rect = haste.button!.GetComponent<RectTransform>()!;
        // The rectangle is in canvas units and the mouse in screen pixels, so the centre is
        // multiplied by the canvas scale. Without it the pointer would miss the rune whenever the
        // scale is not 1.
        var scale = rect.rootCanvas!.scaleFactor;

        devices.MoveMouse(rect.worldRect.center * scale);
        runtime.StepFrames(3);
        // No button has been pressed yet: hovering alone moved the focus, away from the first
        // sword rune on which the screen opens.
        Assert.Equal("rune_haste Button", EventSystem.current.currentSelectedGameObject?.name);
        devices.Press(MouseButton.Left);
        runtime.StepSeconds(FullHold);
        devices.Release(MouseButton.Left);
        runtime.StepFrames(2);
        Assert.Equal(1, haste.level);
        Assert.True(haste.toggleOn);

        // Held away from every rune, the button buys nothing, even with a rune focused.
        devices.MoveMouse(new Vector2(2, 2));
        runtime.StepFrames(3);
        devices.Press(MouseButton.Left);
        runtime.StepSeconds(FullHold);
        devices.Release(MouseButton.Left);
        runtime.StepFrames(2);
        Assert.Equal(1, haste.level);
        // One purchase in all: 1000 - 100 = 900, unchanged by the second hold.
        Assert.Equal(900, PointsTracker.pts);
    }

    [Fact]
    public void At_most_one_rune_of_a_row_is_taken_a_rune_without_levels_cannot_be_and_buying_its_first_level_takes_it()
    {
        // The save gives sharpness two levels and haste none, which makes the first selectable by
        // a short press and the second not.
        var title = Open("{\"points\":1000,\"runeUnlocks\":{\"unlocks\":[2,0]}}");
        var sharpness = Rune(title, "sharpness");
        var haste = Rune(title, "haste");

        Hold(title, "haste", 0.1f);
        Assert.False(haste.toggleOn);
        Assert.Equal("", Status(title));
        Hold(title, "sharpness", 0.1f);
        Assert.True(sharpness.toggleOn);
        Assert.Equal("Taken into the next run", Status(title));
        // One entry per row, holding the position of the chosen rune in that row, or -1 for none.
        // Sharpness is position 0 of the first row, and haste, taken below, is position 1.
        Assert.Equal(new[] { 0, -1, -1, -1, -1 }, title.swordRuneTree!.GetSelections());

        Hold(title, "haste", FullHold);
        // The full hold does two things: it buys the first level, and that level makes haste
        // selectable and takes it, which pushes sharpness out of the row.
        Assert.Equal(1, haste.level);
        Assert.True(haste.toggleOn);
        Assert.False(sharpness.toggleOn);
        Assert.Equal(new[] { 1, -1, -1, -1, -1 }, title.swordRuneTree.GetSelections());
        Assert.Equal(new[] { "haste" }, title.swordRuneTree.GetActiveRunes().Select(r => r.assetName));

        // A press on a rune of another row leaves this row's choice alone.
        Hold(title, "vitality", FullHold);
        // Vitality stands in the first row of the shield tree. Its purchase sets that tree's entry
        // to 0 and must not touch the sword tree's row of the same number.
        Assert.Equal(1, title.swordRuneTree.GetSelections()[0]);
        Assert.Equal(0, title.shieldRuneTree!.GetSelections()[0]);
    }

    [Fact]
    public void A_row_opens_once_its_tree_holds_the_levels_it_needs_counting_every_row_of_that_tree_only()
    {
        // The single level goes to sharpness, so the sword tree starts one short of the 2 levels
        // that its second row asks for. With 5000 points, no refusal here can come from the
        // balance.
        var title = Open("{\"points\":5000,\"runeUnlocks\":{\"unlocks\":[1]}}");
        var cadence = Rune(title, "cadence");
        Assert.Equal(2, title.swordRuneTree!.rows[1].levelRequirement);
        Assert.True(cadence.locked);

        // A full hold on a locked rune buys nothing and explains itself, in the feedback as well
        // as in the description.
        Hold(title, "cadence", FullHold);
        Assert.Equal(0, cadence.level);
        Assert.Equal("This row opens once the tree holds 2 levels", Feedback(title));
        Assert.Equal("This row opens once the tree holds 2 levels", Status(title));
        Hold(title, "vitality", FullHold);
        Hold(title, "vitality", FullHold);
        // Two levels of vitality count for the shield tree alone; the sword tree still holds 1.
        Assert.True(cadence.locked);

        // The shield tree's own two levels opened its second row.
        Assert.False(Rune(title, "last_stand").locked);
        // Haste brings the sword tree to 1 + 1 = 2 levels. Two different runes of the row supply
        // them, so the requirement counts the tree's sum and not one rune's level.
        Hold(title, "haste", FullHold);
        Assert.False(cadence.locked);
        Hold(title, "cadence", FullHold);
        Assert.Equal(1, cadence.level);
    }

    /// <summary>
    /// Follows three purchases of 100 points each, two of haste and one of vitality, from the
    /// screen into the file, through a restart and into the runes handed to the battle.
    /// </summary>
    [Fact]
    public void Levels_selections_and_the_balance_bought_on_the_rune_screen_survive_a_restart_and_reach_the_battle()
    {
        var title = Open("{\"points\":1000}");
        Hold(title, "haste", FullHold);
        // Each level bought is in the file at once.
        Assert.Equal(1, SavedRecord().GetProperty("runeUnlocks").GetProperty("unlocks")[1].GetInt32());
        Assert.Equal(900, SavedRecord().GetProperty("points").GetInt32());
        Hold(title, "haste", FullHold);
        Hold(title, "vitality", FullHold);
        Press(title.runeBackButton);
        Assert.IsType<LoadoutSelectState>(title.CurrentState);

        var saved = SavedRecord();
        // 1000 - 3 x 100 = 700. In the saved lists haste is slot 1 of the levels and position 1 of
        // the first sword row, and vitality is position 0 of the first shield row.
        Assert.Equal(700, saved.GetProperty("points").GetInt32());
        Assert.Equal(2, saved.GetProperty("runeUnlocks").GetProperty("unlocks")[1].GetInt32());
        Assert.Equal(1, saved.GetProperty("swordRuneSelections")[0].GetInt32());
        Assert.Equal(0, saved.GetProperty("shieldRuneSelections")[0].GetInt32());

        // A fresh start: the save file is all that is left.
        ProcessState.ResetForTests();
        // The rune assets carry their levels in memory and outlive the scene. They are set back to
        // 0 so that the levels found below can come only from the save file.
        foreach (var r in Resources.Load<RuneTrees>(RuneTrees.ResourcePath)!.all) r.level = 0;
        runtime.Scenes.LoadImmediately(GameScenes.TitleScreen);
        // The reload builds a new canvas, so the controller and its runes are looked up again; the
        // earlier ones belong to the scene that was left.
        var again = GameObject.Find("Title Canvas")!.GetComponent<TitleScreenController>()!;
        runtime.StepSeconds(1);
        Assert.Equal(700, PointsTracker.pts);
        Assert.Equal(2, Rune(again, "haste").level);
        Assert.True(Rune(again, "haste").toggleOn);
        Assert.True(Rune(again, "vitality").toggleOn);
        // Sword runes are listed before shield runes here, and the selection passed to the battle
        // below is expected in the same order.
        Assert.Equal(new[] { "haste 2", "vitality 1" },
            again.swordRuneTree!.GetActiveRunes().Concat(again.shieldRuneTree!.GetActiveRunes()).Select(r => $"{r.assetName} {r.level}"));

        // The rune screen is not opened this time: the saved selection has to reach the loadout by
        // way of starting and playing alone.
        Press(again.startButton);
        Press(again.loadoutPlayButton);
        Assert.Equal(new[] { "haste", "vitality" }, Loadout.RuneSelection!.Cast<RuneData>().Select(r => r.assetName));
    }

    [Fact]
    public void The_rune_screen_opens_on_the_first_sword_rune_shows_it_and_cancel_returns_to_the_runes_button()
    {
        var input = new ScriptedUiInput();
        // With no points at all, focusing, describing and leaving still have to work, since none
        // of them depends on being able to buy.
        var title = Open("{\"points\":0}");
        EventSystem.current.input = input;
        runtime.StepFrames(3);
        Assert.Equal("rune_sharpness Button", EventSystem.current.currentSelectedGameObject?.name);
        var description = title.runePanel!.GetComponentInChildren<RuneDescription>()!;
        Assert.Equal("Sharpness", description.nameTMP!.text);

        // Haste lies to the right of sharpness in the same row; the name and the price in the
        // description follow the focus without any press.
        input.Navigate(MoveDirection.Right);
        runtime.StepFrames(2);
        Assert.Equal("rune_haste Button", EventSystem.current.currentSelectedGameObject?.name);
        Assert.Equal("Haste", description.nameTMP.text);
        Assert.Equal("100", description.costTMP!.text);

        input.Cancel();
        runtime.StepFrames(3);
        Assert.IsType<LoadoutSelectState>(title.CurrentState);
        // The focus goes back to the button that opened the screen and not to the loadout's first
        // one, so a player on keys or a gamepad carries on from there.
        Assert.Equal("loadout_runes Button", EventSystem.current.currentSelectedGameObject?.name);
    }
}
