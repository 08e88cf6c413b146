using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The crocodile dentist: the teeth of the chosen crocodile are pressed down one by one with a
/// click; one of them, picked at random for each game, is the trap: pressing it snaps the jaw
/// shut with a clack that shakes the screen, and the scene starts again two seconds later. The
/// selector buttons choose the crocodile ("Crocodile"). The teeth report to it
/// (<see cref="ToothPressed"/>); it owns the trap and the game's end.
/// </summary>
public sealed class G52_Controller : MiniGameController
{
    /// <summary>From the snap to the restart.</summary>
    public const float RestartDelay = 2f;

    public bool canHitTooth = true;

    /// <summary>The chosen crocodile's head: its sprite the open jaw, <see cref="ClosedJaw"/> (its first child) the shut one.</summary>
    public SceneObject? Crocodile;

    /// <summary>Each crocodile's head (the first child of its variant object), handed over by the builder.</summary>
    public SceneObject?[] Heads = Array.Empty<SceneObject?>();

    /// <summary>The shut jaw of each crocodile, handed over by the builder.</summary>
    public SceneObject?[] ClosedJaws = Array.Empty<SceneObject?>();

    public G52_Teeth?[] AllToothsCroc1 = Array.Empty<G52_Teeth?>();
    public G52_Teeth?[] AllToothsCroc2 = Array.Empty<G52_Teeth?>();
    public G52_Teeth?[] AllToothsCroc3 = Array.Empty<G52_Teeth?>();
    public G52_Teeth?[] AllToothsCroc4 = Array.Empty<G52_Teeth?>();

    public SceneObject?[] AllCrocodile = Array.Empty<SceneObject?>();
    public SceneObject?[] AllUiBtns = Array.Empty<SceneObject?>();

    public int randTooth = -1;

    /// <summary>The jaw snapping.</summary>
    public AudioClip? CrackSound;

    /// <summary>The teeth clicking down.</summary>
    public AudioClip?[] ToothSound = Array.Empty<AudioClip?>();

    /// <summary>The shut jaw of the crocodile shown.</summary>
    public SceneObject? ClosedJaw => CurrentVariant < ClosedJaws.Length ? ClosedJaws[CurrentVariant] : null;

    protected override void Start()
    {
        int v = SetUpVariant(AllCrocodile, AllUiBtns);
        SelectRandomTooth();
        if (v < Heads.Length) Crocodile = Heads[v];
    }

    /// <summary>The teeth of the crocodile shown: the first array for the first crocodile, and so on; the fourth for any other.</summary>
    public G52_Teeth?[] TeethOf(int variant) => variant switch
    {
        0 => AllToothsCroc1,
        1 => AllToothsCroc2,
        2 => AllToothsCroc3,
        _ => AllToothsCroc4,
    };

    /// <summary>One tooth of the crocodile shown, picked evenly, becomes the trap.</summary>
    public void SelectRandomTooth()
    {
        var teeth = TeethOf(CurrentVariant);
        if (teeth.Length == 0) return;
        randTooth = Random.Range(0, teeth.Length);
        if (teeth[randTooth] is { } trap) trap.CanCloseMouth = true;
    }

    /// <summary>A tooth was pressed: the trap snaps the jaw, any other goes down with a click.</summary>
    internal void ToothPressed(G52_Teeth tooth)
    {
        if (!canHitTooth || !CanDetect) return;
        if (tooth.CanCloseMouth) Snap(tooth);
        else PressDown(tooth);
    }

    private void Snap(G52_Teeth tooth)
    {
        canHitTooth = false;
        if (Crocodile?.GetComponent<SpriteRenderer>() is { } open) open.Enabled = false;
        if (ClosedJaw is { } shut)
        {
            shut.SetActive(true);
            // the head jerks forward as it bites, which makes the player jump
            shut.Transform.LocalScale = new Vector3(1.12f, 1.12f, 1);
            shut.Transform.ScaleTo(Vector3.One, 0.25f).SetEase(Ease.OutBack);
        }
        if (CameraShake.Instance is { IsAlive: true } shake) shake.TriggerShake();
        SoundManager.Instance.PlayClip(CrackSound, true);
        // the closing sequence has begun: Home waits for the restart
        if (UiManager.instance is { IsAlive: true } ui) ui.LockHome();
        tooth.Invoke(nameof(G52_Teeth.RestartLevel), RestartDelay);
    }

    private void PressDown(G52_Teeth tooth)
    {
        tooth.ShowPressed();
        if (ToothSound.Length > 0) SoundManager.Instance.PlayClip(ToothSound[Random.Range(0, ToothSound.Length)], true);
    }

    /// <summary>The restart after the snap: reported, then through the loading panel when adverts are due.</summary>
    public void RestartLevel()
    {
        if (!ReportCompletion()) return;
        RestartThroughLoadingPanel();
    }

    /// <summary>A selector button: stores the crocodile, reports it and shows it at once.</summary>
    public void SelectCrocodile(int index) => SelectVariant(index);

    public void Home() => LoadSplash();
}
