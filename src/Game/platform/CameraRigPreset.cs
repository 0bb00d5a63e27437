using System.Numerics;
using Engine;

namespace Game;

/// <summary>A named view of the rig: follow offset, view angles (degrees) and field of view (0 keeps it).</summary>
public readonly record struct CameraRigPreset(string name, Vector3 followOffset, Vector3 angles, float fieldOfView = 0f);
