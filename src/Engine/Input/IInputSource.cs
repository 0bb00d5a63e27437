using System.Numerics;

namespace Engine;

/// <summary>Where input comes from: the desktop window, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame, before anything reads input.</summary>
    void Poll();
    float GetAxis(string name);
    bool GetKey(KeyCode key);
    /// <summary>Every key at once, as <see cref="GetKey"/> reads them one at a time: into[k] for the key k.</summary>
    void ReadKeys(Span<bool> into)
    {
        for (int k = 0; k < into.Length; k++) into[k] = GetKey((KeyCode)k);
    }
    /// <summary>A named virtual button ("Pass", "Shoot", …) held now.</summary>
    bool GetButton(string name);
    /// <summary>Pointer position in reference-canvas coordinates (1280×720, origin top-left).</summary>
    Vector2 PointerPosition { get; }
    bool GetPointerButton(int button);
    float ScrollDelta { get; }
    /// <summary>
    /// The device the player used last, as the source knows it (None: nothing yet). A source that cannot
    /// tell gives null, and the facade judges from what went down: a key is the keyboard, a pad button
    /// the gamepad, a pointer press, move or wheel the pointer.
    /// </summary>
    InputDevice? LastDevice => null;
}
