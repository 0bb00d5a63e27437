/*
 * Checks that a key chosen through KeyBindings changes what DesktopInput reports for a named
 * button, with FakeDevices standing in for the held keys and pad buttons. The bindings and the
 * preference store are static state, so each test opens a store in its own temporary folder and
 * Dispose undoes both. A test then changes a binding or a stored entry and asks Reads what a
 * single poll makes of one key.
 */
using Desktop.Platform;
using Engine;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>The window's input follows the keys the player chose on the game's controls page.</summary>
[Collection("desktop")]
public class KeyBindingTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "football-keys-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The store is opened before Load, so the bindings come from this test's empty folder and not
    /// from a store opened earlier.
    /// </summary>
    public KeyBindingTests()
    {
        Directory.CreateDirectory(dir);
        Prefs.Open(Path.Combine(dir, "prefs.json"));
        Game.ControlBindings.Register();
        KeyBindings.Load();
    }

    /// <summary>
    /// The defaults are restored while the temporary store is still open; the store then moves off
    /// that folder before it is deleted. A failed deletion does not fail the test.
    /// </summary>
    public void Dispose()
    {
        KeyBindings.ResetToDefaults();
        Prefs.Open(null);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Both devices are emptied first, so the given key or pad button is the only one held when
    /// Poll runs.
    /// </summary>
    static bool Reads(DesktopInput input, FakeDevices dev, string button, KeyboardKey? key = null, GamepadButton? pad = null)
    {
        dev.keys.Clear();
        dev.pad.Clear();
        if (key is { } k) dev.keys.Add(k);
        if (pad is { } p) dev.pad.Add(p);
        input.Poll();
        return input.GetButton(button);
    }

    [Fact]
    public void The_game_shows_the_keys_the_window_starts_with()
    {
        foreach (var row in Game.ControlBindings.Rows.Where(r => r.rebindable))
        {
            // Single also fails the test if the window has no entry, or two, for an action. Sets
            // ignore order and repeats.
            var table = InputMap.Buttons.Single(b => b.button == row.action).bindings.Where(b => b.device == Device.Key).ToHashSet();
            var shown = row.keys.SelectMany(InputMap.BindingsOfKey).ToHashSet();
            Assert.True(table.SetEquals(shown), $"{row.action}: the window has {string.Join(",", table)}, the game shows {string.Join(",", shown)}");
        }
    }

    [Fact]
    public void A_chosen_key_replaces_the_defaults_at_once_and_a_restart_keeps_it_while_the_pad_stays()
    {
        var dev = new FakeDevices();
        var input = new DesktopInput(dev);
        Assert.True(Reads(input, dev, "Pass", KeyboardKey.J));

        // The input object already exists here, so the new key has to reach it without a rebuild.
        KeyBindings.Set("Pass", KeyCode.M);
        Assert.True(Reads(input, dev, "Pass", KeyboardKey.M));
        Assert.False(Reads(input, dev, "Pass", KeyboardKey.J));
        Assert.True(Reads(input, dev, "Pass", pad: GamepadButton.RightFaceDown));
        // what the game's menus read as Enter is not touched
        Assert.True(Reads(input, dev, "Submit", KeyboardKey.Enter));

        // a new run reads the store
        Prefs.Open(Prefs.FilePath);
        var again = new DesktopInput(dev);
        Assert.True(Reads(again, dev, "Pass", KeyboardKey.M));
        // Z is another default of Pass, as the reset below shows, so the choice has to replace
        // every default and not just J.
        Assert.False(Reads(again, dev, "Pass", KeyboardKey.Z));

        KeyBindings.ResetToDefaults();
        Assert.True(Reads(again, dev, "Pass", KeyboardKey.Z));
        Assert.False(Reads(again, dev, "Pass", KeyboardKey.M));
    }

    [Fact]
    public void A_stored_entry_that_names_no_key_falls_back_to_the_defaults()
    {
        Prefs.SetString(KeyBindings.PrefPrefix + "Shoot", "NotAKey,7");
        Prefs.SetString(KeyBindings.PrefPrefix + "Tackle", "");
        var dev = new FakeDevices();
        var input = new DesktopInput(dev);
        Assert.True(Reads(input, dev, "Shoot", KeyboardKey.K));
        // an empty entry is a choice: the player gave the key away
        Assert.False(Reads(input, dev, "Tackle", KeyboardKey.Q));
        Assert.True(Reads(input, dev, "Tackle", pad: GamepadButton.RightFaceRight));
    }
}
