/*
 * Holds a string and its styling, and lets the pointer through by default.
 */
using System.Numerics;

namespace Engine;

public class Text : Graphic
{
    public string text = "";
    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool bold;
    public Text() { raycastTarget = false; }
}
