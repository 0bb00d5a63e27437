using System.Numerics;

namespace Engine;

/// <summary>Where input comes from: the desktop window, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame, before anything reads input.</summary>
    void Poll();
    float GetAxis(string name);
    bool GetKey(KeyCode key);
    /// <summary>A named virtual button ("Pass", "Shoot", …) held now.</summary>
    bool GetButton(string name);
    /// <summary>Pointer position in reference-canvas coordinates (1280×720, origin top-left).</summary>
    Vector2 PointerPosition { get; }
    bool GetPointerButton(int button);
    float ScrollDelta { get; }
}
