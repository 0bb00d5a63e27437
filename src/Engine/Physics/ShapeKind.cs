/*
 * Tells which shape the sizes in a ShapeDims describe.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

internal enum ShapeKind : byte { Sphere, Capsule, Box }
