namespace Toyshelf.Engine;

/// <summary>
/// Runs a stage's animators after Update (after the tweens, so that an animated property shows
/// the animator's value), in the order they woke, on the stage's clock.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator> _animators = new();

    public override int Order => 20;

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a) => _animators.Remove(a);

    protected internal override void AfterUpdate()
    {
        float dt = Stage.Clock.DeltaTime;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (!a.IsActiveAndEnabled) continue;
            try { a.Evaluate(dt); }
            catch (Exception ex) { Runtime.ReportFault(a, "animator", ex); }
        }
    }
}
