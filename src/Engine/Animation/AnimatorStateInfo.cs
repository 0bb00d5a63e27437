using System.Numerics;

namespace Engine;

public struct AnimatorStateInfo
{
    public string name;
    /// <summary>Loops played so far plus the fraction of the current one.</summary>
    public float normalizedTime;
    public float length;
    public float speed;
    public bool loop;
    /// <summary>The state's name, bare or with its layer in front ("Base Layer.Action").</summary>
    public bool IsName(string n) =>
        n != null && name != null && (n == name || (n.Length == BaseLayer.Length + name.Length && n.StartsWith(BaseLayer, StringComparison.Ordinal) && n.EndsWith(name, StringComparison.Ordinal)));

    const string BaseLayer = "Base Layer.";
    public override string ToString() => $"{name} @ {normalizedTime:0.###}";
}
