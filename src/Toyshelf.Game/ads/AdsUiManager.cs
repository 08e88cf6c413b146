using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>Gives a scene's rewarded-unlock buttons unique names, which are their keys in the prefs.</summary>
public sealed class AdsUiManager : Component
{
    public SceneObject?[] RewardedObjects = Array.Empty<SceneObject?>();

    public string FirstNameOfRew = "";

    protected override void Awake()
    {
        for (int i = 0; i < RewardedObjects.Length; i++)
            if (RewardedObjects[i] is { } o) o.Name = FirstNameOfRew + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
