namespace Tessaride.Engine.Input;

public enum PointerPhase
{
    /// <summary>Pressed during this frame.</summary>
    Began = 0,
    /// <summary>Pressed in an earlier frame and still down.</summary>
    Held = 1,
    /// <summary>Released during this frame; gone next frame.</summary>
    Ended = 2,
}
