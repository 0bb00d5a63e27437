#nullable enable
using Engine;

namespace Game;

/// <summary>A card of a test screen: the object shown and hidden, the panel its buttons go on, its status line and its grid.</summary>
public sealed record TestCard(GameObject root, Transform card, Text status, float width, int columns);
