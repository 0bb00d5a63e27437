/*
 * Choices for how a filled Image reveals its fillAmount portion.
 */
using System.Numerics;

namespace Engine;

public enum ImageFillMethod { Horizontal, Vertical, Radial360 }
