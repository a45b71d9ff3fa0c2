using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Input;

/// <summary>Gives a world its input state and ends the state's frame when the world's frame ends.</summary>
public sealed class InputSystem : WorldSystem
{
    public InputState State { get; } = new();

    protected internal override void OnFrameEnd() => State.EndFrame();
}
