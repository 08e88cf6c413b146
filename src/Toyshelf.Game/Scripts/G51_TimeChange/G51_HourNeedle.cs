using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The clock's hour hand, which a finger drags round, and the day it turns. Three sectors of the
/// dial each show a picture of the sky outside: the first time the hand comes into a sector its
/// first picture, the next time its second, so two turns make a whole day, from morning through
/// the evening to the night and back. The room is lit or dimmed, the sun rises and sets, and a
/// track of music starts when none is playing.
/// </summary>
public sealed class G51_HourNeedle : MiniGameController
{
    /// <summary>The sectors' edges in degrees (0 pointing right, counter-clockwise positive).</summary>
    public const float DayFrom = 30, NoonFrom = -100, DawnFrom = -110;

    /// <summary>The largest step of the hand between two looks at its sector: under the width of the narrowest sector (C, 10°).</summary>
    public const float SweepStep = 4;

    /// <summary>The room's tints: daylight, the evening and the night.</summary>
    public static readonly Color DayTint = new(1, 1, 1, 1), EveningTint = new(0.5f, 0.5f, 0.5f, 1), NightTint = new(0.25f, 0.25f, 0.25f, 1);

    public bool isDragging;
    public Vector3 screenPoint;
    public Vector3 offset, offsetToBeAdded;
    public SpriteRenderer? backgroundRenderer;
    public Sprite?[] backgrounds = new Sprite?[6];
    public float angle;
    public SpriteRenderer?[] AllObjs = [];
    public Transform? Sun, SunPoss1, SunPoss2;
    public Vector2 SunOrigPoss;
    public AudioSource? NeedleSound, MusicBG;
    public AudioClip? Morning, Dawn, Night;
    public bool aDay, aNoon, aDawn;
    public bool isday = true, isNoon = true, isDawn = true;

    protected override void Start()
    {
        if (Sun is not null) SunOrigPoss = new Vector2(Sun.Position.X, Sun.Position.Y);
        angle = Transform.LocalRotation;
    }

    protected override void Update()
    {
        if (Input.PointerDown && CanDetect && Runtime.MainCamera is { } cam)
        {
            var p = cam.ScreenToWorld(Input.PointerPosition);
            var hit = Physics.Raycast(new Vector2(p.X, p.Y), Vector2.Zero);
            if (hit.SceneObject is { } o && o.CompareTag(Tags.Player)) StartDrag();
        }
        if (Input.PointerHeld && isDragging) DragNeedle();
        if (Input.PointerUp && isDragging)
        {
            EndDrag();
            NeedleSound?.Stop();
        }
    }

    public void StartDrag() => isDragging = true;

    public void EndDrag() => isDragging = false;

    public void DragNeedle()
    {
        if (NeedleSound is { IsPlaying: false } && SoundManager.Instance.CanPlaySound()) NeedleSound.Play();
        if (Runtime.MainCamera is not { } cam) return;
        var p = cam.ScreenToWorld(Input.PointerPosition);
        var hand = Transform.Position;
        float to = MathF.Atan2(p.Y + offset.Y + offsetToBeAdded.Y - hand.Y, p.X + offset.X + offsetToBeAdded.X - hand.X) * 180f / MathF.PI;
        // a quick drag moves the hand far in one frame: every sector it swept past is passed
        // through in turn, so a flick over the narrow dusk sector still moves the day on
        float from = angle, turn = Wrap(to - from);
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(turn) / SweepStep));
        for (int i = 1; i <= steps; i++)
        {
            angle = i == steps ? to : Wrap(from + turn * i / steps);
            ChangeBackgroundBasedOnRotation(angle);
        }
        Transform.LocalRotation = angle;
    }

    /// <summary>An angle brought into (−180, 180].</summary>
    public static float Wrap(float degrees)
    {
        degrees %= 360;
        if (degrees > 180) degrees -= 360;
        if (degrees <= -180) degrees += 360;
        return degrees;
    }

    public void ChangeBackgroundBasedOnRotation(float a)
    {
        if (a > DayFrom)
        {
            aDawn = false;
            if (aDay) return;
            aDay = true;
            if (isday)
            {
                isday = false;
                Show(0);
                StartMusic(Morning);
                Tint(DayTint);
                if (Sun is { } sun)
                {
                    // a quick hand can bring the sunset before the sun is up: one move at a time
                    sun.KillTweens();
                    sun.MoveTo(SunPoss1?.Position ?? sun.Position, 2f).SetEase(Ease.Linear);
                }
            }
            else
            {
                isday = true;
                Show(3);
                StartMusic(Dawn);
                Tint(EveningTint);
            }
        }
        else if (a > NoonFrom && a < DayFrom)
        {
            if (aNoon) return;
            aNoon = true;
            aDay = false;
            if (isNoon)
            {
                isNoon = false;
                Show(1);
            }
            else
            {
                isNoon = true;
                Show(4);
                StartMusic(Night);
                Tint(NightTint);
            }
        }
        else if ((a > DawnFrom && a <= NoonFrom) || a == DayFrom)
        {
            aNoon = false;
            if (aDawn) return;
            aDawn = true;
            if (isDawn)
            {
                isDawn = false;
                Show(2);
                if (Sun is { } sun && SunPoss2 is { } set)
                {
                    var home = new Vector3(SunOrigPoss, 0);
                    sun.KillTweens();
                    sun.MoveTo(set.Position, 0.5f).SetEase(Ease.Linear)
                        .OnComplete(() => sun.MoveTo(home, 0.01f).SetEase(Ease.Linear));
                }
            }
            else
            {
                isDawn = true;
                Show(5);
            }
        }
    }

    private void Show(int picture)
    {
        if (backgroundRenderer is not null && picture < backgrounds.Length) backgroundRenderer.Sprite = backgrounds[picture];
    }

    private void StartMusic(AudioClip? track)
    {
        if (MusicBG is not { IsPlaying: false } music || !SoundManager.Instance.CanPlaySound()) return;
        music.Clip = track;
        music.Play();
    }

    private void Tint(Color to)
    {
        foreach (var r in AllObjs)
            r?.ColorTo(to, 0.5f).SetEase(Ease.Linear);
    }
}
