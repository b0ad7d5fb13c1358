namespace KavroPoker.Engine.Core;

/// <summary>
/// The steps a <see cref="Behaviour"/> may take every frame. They sit one level under it so that a behaviour can
/// tell which of them its class overrides (most override none), and the world walks only those that do.
/// </summary>
public abstract class FrameSteps
{
    private protected FrameSteps() { }

    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
}

[Flags]
internal enum FrameStep
{
    None = 0,
    Fixed = 1,
    Update = 2,
    Late = 4,
}
