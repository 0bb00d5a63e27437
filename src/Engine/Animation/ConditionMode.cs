/*
 * Names the test a transition condition applies; an unset mode is If, the zero value.
 */
using System.Numerics;

namespace Engine;

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
