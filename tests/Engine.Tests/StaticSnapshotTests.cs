/*
 * Checks that StaticSnapshot puts a type's static fields back to what they held when it was
 * captured. The small static classes are fixtures; a test captures one, may change it as play
 * would, calls Restore and compares. Writable fields get their start values back, while readonly
 * collections must stay the same object and have their contents put back. An object that cannot be
 * copied makes Restore throw when the field is writable and is left alone when it is readonly.
 * Capture has to come before the changes, since it defines the start state.
 */
#nullable enable
using Engine;

namespace Engine.Tests;

/// <summary>Fixtures: statics of the kinds a game keeps, with what play does to them.</summary>
static class Tunables
{
    public static int coins = 50;
    public static float speed = 70f;
    public static string team = "Brazil";
    public static string? opponent;
    public static Action? onGoal;
    /// <summary>
    /// Stored in a compiler-made static field, which the snapshot has to find for the property to
    /// be restored.
    /// </summary>
    public static int Level { get; set; } = 1;
    public static List<string> ladder = new() { "Spain", "Italy" };
    /// <summary>
    /// Static initialisers run in textual order, so this is the very list held by ladder, not a
    /// copy.
    /// </summary>
    public static List<string> alias = ladder;
    public static Dictionary<string, int> points = new() { ["Spain"] = 3 };
    /// <summary>
    /// Needs a deep copy: play can change the array, a row in it, or the numbers inside a row.
    /// </summary>
    public static Row[] rows = { new("a", new[] { 1, 2 }), new("b", new[] { 3 }) };
    public static Row current = new("start", new[] { 0 });
    public static readonly string[] Names = { "USA", "Canada" };
    public static readonly float[,] Grid = { { 1, 2 }, { 3, 4 } };
    public static readonly List<int> Registry = new() { 7 };
    /// <summary>
    /// Holds a comparer besides its items; refilling the same set keeps it, so "X" still finds "x".
    /// </summary>
    public static readonly HashSet<string> Seen = new(StringComparer.OrdinalIgnoreCase) { "x" };
    public static readonly Dictionary<int, string> Lookup = new() { [1] = "one" };
    public const int Max = 9;
}

/// <summary>
/// Mutable on purpose. A shallow copy would share the values array, and a change in play would
/// reach the snapshot.
/// </summary>
sealed class Row
{
    public string name;
    public int[] values;
    public Row(string name, int[] values) { this.name = name; this.values = values; }
}

sealed class Marker : Component { }

static class HoldsAComponent
{
    public static Marker? live;
}

/// <summary>
/// Random is neither a plain value nor a collection, and the field is writable, so play could
/// replace it and the snapshot would have no copy to give back.
/// </summary>
static class StartsOnAnObjectItCannotCopy
{
    public static Random rng = new(1);
}

/// <summary>
/// Holds the same kind of object as the class above, but readonly: the reference cannot be
/// replaced, so Restore has nothing to assign.
/// </summary>
static class KeepsATable
{
    public static readonly Random Shared = new(1);
}

[Collection("engine")]
public sealed class StaticSnapshotTests : EngineTest
{
    [Fact]
    public void PlayThenRestoreGivesEveryFieldItsStartValueAndReadonlyTablesKeepTheirObject()
    {
        var snap = StaticSnapshot.Capture(typeof(Tunables));
        // These references are kept to prove later, with Assert.Same, that Restore refilled the
        // readonly objects and did not swap them.
        var names = Tunables.Names;
        var grid = Tunables.Grid;
        var registry = Tunables.Registry;
        var seen = Tunables.Seen;
        var lookup = Tunables.Lookup;

        // A match's worth of changes, in place and by assignment.
        Tunables.coins = 999;
        Tunables.speed = float.NaN;
        Tunables.team = "Chile";
        Tunables.opponent = "Peru";
        Tunables.onGoal += () => { };
        Tunables.Level = 4;
        Tunables.ladder.Add("Peru");
        Tunables.alias = new List<string>();
        Tunables.points["Spain"] = 9;
        Tunables.points["Peru"] = 1;
        // Changes a number two levels down without touching the array or the row reference, which
        // only a deep copy can undo.
        Tunables.rows[0].values[1] = 42;
        Tunables.rows[1] = new Row("changed", Array.Empty<int>());
        Tunables.current.name = "moved";
        Tunables.Names[0] = "Mexico";
        Tunables.Grid[1, 0] = -1;
        Tunables.Registry.Add(8);
        Tunables.Registry.Remove(7);
        Tunables.Seen.Add("y");
        Tunables.Lookup[2] = "two";

        snap.Restore();

        Assert.Equal(50, Tunables.coins);
        Assert.Equal(70f, Tunables.speed);
        Assert.Equal("Brazil", Tunables.team);
        Assert.Null(Tunables.opponent);
        Assert.Null(Tunables.onGoal);
        Assert.Equal(1, Tunables.Level);
        Assert.Equal(new[] { "Spain", "Italy" }, Tunables.ladder);
        Assert.Same(Tunables.ladder, Tunables.alias); // they started as one list and are one list again
        Assert.Equal(new Dictionary<string, int> { ["Spain"] = 3 }, Tunables.points);
        Assert.Equal(new[] { 1, 2 }, Tunables.rows[0].values);
        Assert.Equal("b", Tunables.rows[1].name);
        Assert.Equal("start", Tunables.current.name);
        Assert.Same(names, Tunables.Names);
        Assert.Equal(new[] { "USA", "Canada" }, Tunables.Names);
        Assert.Same(grid, Tunables.Grid);
        // The grid started as { 1, 2 }, { 3, 4 }, so row 1, column 0 goes from -1 back to 3.
        Assert.Equal(3f, Tunables.Grid[1, 0]);
        Assert.Same(registry, Tunables.Registry);
        Assert.Equal(new[] { 7 }, Tunables.Registry);
        Assert.Same(seen, Tunables.Seen);
        Assert.Equal(new[] { "x" }, Tunables.Seen);
        Assert.Contains("X", Tunables.Seen); // its comparer is kept
        Assert.Same(lookup, Tunables.Lookup);
        Assert.Equal(new Dictionary<int, string> { [1] = "one" }, Tunables.Lookup);

        // The snapshot itself was not changed by play: a second round restores the same values.
        Tunables.ladder.Clear();
        // Edits the objects that Restore just handed out. Had it handed out the snapshot's own
        // copies, this would spoil them and the second Restore would give 5, 2.
        Tunables.rows[0].values[0] = 5;
        snap.Restore();
        Assert.Equal(new[] { "Spain", "Italy" }, Tunables.ladder);
        Assert.Equal(new[] { 1, 2 }, Tunables.rows[0].values);
    }

    [Fact]
    public void FieldsAreFoundWithoutConstantsAndIncludeAutoProperties()
    {
        var names = StaticSnapshot.Capture(typeof(Tunables)).Fields.Select(f => f.Name).ToArray();
        Assert.Contains("coins", names);
        Assert.Contains("Names", names);
        // Matched by part of the name, because the compiler wraps the property name in a longer
        // one for the backing field.
        Assert.Contains(names, n => n.Contains("Level"));
        Assert.DoesNotContain("Max", names);
    }

    [Fact]
    public void AComponentLeftInAStaticIsCleared()
    {
        var snap = StaticSnapshot.Capture(typeof(HoldsAComponent));
        // The field was null at capture, so Restore drops the reference and a component from an
        // earlier run cannot linger.
        HoldsAComponent.live = new GameObject("left over").AddComponent<Marker>();
        snap.Restore();
        Assert.Null(HoldsAComponent.live);
    }

    [Fact]
    public void AWritableFieldStartingOnAnObjectItCannotCopyIsNamedLoudly()
    {
        var snap = StaticSnapshot.Capture(typeof(StartsOnAnObjectItCannotCopy));
        // Capture accepts the type; the error comes from Restore, even though the field was never
        // changed.
        var ex = Assert.Throws<InvalidOperationException>(snap.Restore);
        // The message must give type and field, so whoever added the static can find it.
        Assert.Contains(nameof(StartsOnAnObjectItCannotCopy) + ".rng", ex.Message);
    }

    [Fact]
    public void AReadonlyObjectItCannotCopyIsATableKeptAsItIs()
    {
        var shared = KeepsATable.Shared;
        StaticSnapshot.Capture(typeof(KeepsATable)).Restore();
        Assert.Same(shared, KeepsATable.Shared);
    }
}
