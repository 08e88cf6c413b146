using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

/// <summary>Small scene lists built inside tests.</summary>
internal static class TestScenes
{
    /// <summary>A scene list with one scene per builder, named "A", "B", ...</summary>
    public static SceneList Of(params Action<SceneBuilder>[] builders)
    {
        var list = new SceneList();
        for (int i = 0; i < builders.Length; i++) list.Add(((char)('A' + i)).ToString(), builders[i]);
        return list;
    }

    public static HeadlessHost Host(params Action<SceneBuilder>[] builders) => new(Of(builders));

    /// <summary>A scene with an orthographic main camera at the origin.</summary>
    public static SceneObject AddCamera(SceneBuilder b)
    {
        var cam = b.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
        cam.Add<Camera>();
        return cam;
    }
}

/// <summary>Writes every lifecycle call it gets into a shared journal, as "label.Call".</summary>
internal class Journal : Component
{
    /// <summary>Where the entries go (a delegate, so spawned copies write to the same journal).</summary>
    public Action<string> Note = _ => { };
    public string Label = "";
    public bool Fixed;

    private void Write(string what) => Note(Label + "." + what);

    protected internal override void Awake() => Write("Awake");
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void Start() => Write("Start");
    protected internal override void Update() => Write("Update");
    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void FixedUpdate() { if (Fixed) Write("FixedUpdate"); }
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void OnDestroy() => Write("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Write(paused ? "Pause" : "Resume");
}
