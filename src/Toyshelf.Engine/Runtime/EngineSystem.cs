namespace Toyshelf.Engine;

/// <summary>
/// A piece of the engine that runs alongside the components of one stage at fixed points of
/// the frame (physics after the fixed updates, pointer events before Update, tweens after
/// Update, drawing at the end). Systems are created on first use with <see cref="Stage.System{T}"/>.
/// </summary>
public abstract class EngineSystem
{
    public Stage Stage { get; private set; } = null!;

    public Runtime Runtime => Stage.Runtime;

    /// <summary>Systems of one phase run in ascending order.</summary>
    public virtual int Order => 0;

    internal void Bind(Stage stage) => Stage = stage;

    /// <summary>Called once, right after the system is created.</summary>
    protected internal virtual void Initialize() { }

    /// <summary>Each fixed step, after the components' FixedUpdate.</summary>
    protected internal virtual void FixedStep() { }

    /// <summary>Each frame, after the fixed steps and before Update: pointer events go out here.</summary>
    protected internal virtual void BeforeUpdate() { }

    /// <summary>Each frame, after Update, routines and delayed calls: tweens and animation.</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>Each frame, after LateUpdate.</summary>
    protected internal virtual void AfterLateUpdate() { }

    /// <summary>Once per frame, also while the stage is paused: add what this system shows.</summary>
    protected internal virtual void Render(DrawList list) { }

    /// <summary>The scene stage's non-persistent objects are about to go.</summary>
    protected internal virtual void SceneUnloading() { }

    /// <summary>The scene stage's non-persistent objects have gone.</summary>
    protected internal virtual void SceneUnloaded() { }
}
