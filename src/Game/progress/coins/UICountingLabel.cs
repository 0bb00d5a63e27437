using Engine;

namespace Game;

/// <summary>A coin label that counts up to its number, one a frame, and then stays there.</summary>
public class UICountingLabel : Component
{
    /// <summary>Parked here once the count is reached, so counting stops.</summary>
    const int Parked = 99999999;

    public int endingValue;
    public Text label;
    int index;

    protected override void Awake()
    {
        label ??= GetComponent<Text>();
        if (label != null) label.text = "0";
    }

    protected override void Update()
    {
        if (index >= endingValue || index == Parked) return;
        index++;
        if (label != null) label.text = index.ToString();
        if (index == endingValue) index = Parked;
    }

    /// <summary>Count again from 0 to a new number.</summary>
    public void CountTo(int value)
    {
        endingValue = value;
        index = 0;
        if (label != null) label.text = "0";
    }
}
