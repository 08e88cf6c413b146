using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>A hub panel's card springs up a little each time the panel is shown.</summary>
public sealed class PopIn : Component
{
    public float From = 0.85f;

    public float Seconds = 0.3f;

    protected override void OnEnable()
    {
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(From, From, 1);
        Transform.ScaleTo(Vector3.One, Seconds).SetEase(Ease.OutBack);
    }
}
