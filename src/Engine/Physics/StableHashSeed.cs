using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Gives <see cref="HashCode"/> the same seed in every process, so one seed plays one match everywhere.
/// </summary>
/// <remarks>
/// Jitter keeps its broad-phase pairs and contact arbiters in hash tables keyed by <see cref="HashCode"/>,
/// whose seed the runtime draws at random per process. The table layout sets the order in which contacts
/// are found and solved, and that order changes the result of every touch, so two processes given one game
/// seed drifted apart within a minute of play. Jitter has no deterministic mode and is used as a package,
/// so the seed is fixed here instead: this runs when the engine's assembly is first touched, before any
/// physics code has been compiled or run, and the JIT folds a static readonly value only into code it
/// compiles later, which then sees this value. Random hash seeds guard servers against crafted keys;
/// the engine hashes nothing that comes from outside. If a runtime stops honouring this write, the
/// two-process simulation test fails.
/// </remarks>
static class StableHashSeed
{
    /// <summary>The seed every process uses (any constant does; this one is arbitrary).</summary>
    internal const uint Value = 0x9E3779B9;

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    static extern ref uint Seed(HashCode declaringType);

    // CA2255: a module initializer is the one hook that runs before any code of this assembly; that is
    // the point here, not a convenience.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Fix()
    {
        // Hashing once runs HashCode's static constructor first, so it cannot overwrite the value later.
        _ = HashCode.Combine(0);
        Seed(default) = Value;
    }
}
