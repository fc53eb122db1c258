using System.Numerics;

namespace Tessaride.Engine.Input;

/// <summary>One current pointer: the mouse (id 0) or a virtual pointer pressed by a key.</summary>
public readonly record struct Touch(int id, Vector2 position, PointerPhase phase, long timestampNs);
