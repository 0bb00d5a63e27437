/*
 * Direction in which a LayoutGroup places children; its default is Vertical.
 */
using System.Numerics;

namespace Engine;

public enum LayoutAxis { Horizontal, Vertical }
