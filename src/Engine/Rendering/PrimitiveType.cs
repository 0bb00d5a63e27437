using System.Numerics;

namespace Engine;

/// <summary>
/// Unit primitives, centred on the object and scaled by its transform: Box 1×1×1, Sphere diameter 1,
/// Plane 1×1 on XZ facing +y, Quad 1×1 on XY facing −z, Cylinder diameter 1 and height 1 along y,
/// Capsule diameter 1 and height 2 along y (as the default capsule collider).
/// </summary>
public enum PrimitiveType { Plane, Box, Sphere, Capsule, Cylinder, Quad }
