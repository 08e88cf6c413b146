using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A physical keyboard typing on a toy's keys: every character typed presses the shown key that
/// types it (with caps lock off or on, a letter in either case), Enter, Backspace and Caps Lock
/// press the keys of those names, and each such press is let go <see cref="HoldSeconds"/> later,
/// so it types, clicks and presses in as a tap of a finger would. Characters no key types are
/// passed over. A key a frame: what comes faster (two characters in one slow frame) waits its turn
/// in order, since a flat key types in its own frame's update and two presses of one frame
/// would come out in the keys' order, or as one. The keys are handed over by the builder.
/// </summary>
public sealed class DesktopTyping : Component
{
    /// <summary>How long a key typed on the physical keyboard stays pressed in: shorter than a flat key's repeat, so it types once.</summary>
    public const float HoldSeconds = 0.06f;

    /// <summary>Every key of every variant; those shown are found at the first typing.</summary>
    public ITypingKey[] Keys = Array.Empty<ITypingKey>();

    private readonly Dictionary<int, ITypingKey> _byCharacter = new();
    private readonly ITypingKey?[] _byRole = new ITypingKey?[4];
    private readonly List<(ITypingKey Key, double At)> _held = new();
    private readonly Queue<int> _waiting = new(64);
    private bool _mapped;

    /// <summary>More than this many presses waiting (a stuck system repeat) and the newest are let go.</summary>
    private const int MostWaiting = 64;

    protected override void Update()
    {
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            if (_held[i].At > Time.Now) continue;
            var done = _held[i].Key;
            _held.RemoveAt(i);
            done.Release();
        }

        var typed = Input.TypedCharacters;
        var keys = Input.TypingKeys;
        if (typed.Count == 0 && keys.Count == 0 && _waiting.Count == 0) return;
        if (!_mapped) Map();
        // the window hands the characters over before the typing keys of the same frame
        foreach (var c in typed)
            if (_byCharacter.ContainsKey(c) && _waiting.Count < MostWaiting) _waiting.Enqueue(c);
        foreach (var k in keys)
        {
            var role = k switch
            {
                TypingKey.Enter => TypingRole.Enter,
                TypingKey.Backspace => TypingRole.Backspace,
                _ => TypingRole.CapsLock,
            };
            if (_byRole[(int)role - 1] is not null && _waiting.Count < MostWaiting) _waiting.Enqueue(-(int)role);
        }
        if (_waiting.Count == 0) return;
        int next = _waiting.Dequeue();
        var key = next < 0 ? _byRole[-next - 1] : _byCharacter[next];
        if (key is not null) Tap(key);
    }

    private void Tap(ITypingKey key)
    {
        // a key still held in from the last tap is let go first, so the new press counts
        for (int i = _held.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_held[i].Key, key)) continue;
            _held.RemoveAt(i);
            key.Release();
        }
        key.Press();
        _held.Add((key, Time.Now + HoldSeconds));
    }

    private void Map()
    {
        _mapped = true;
        foreach (var key in Keys)
        {
            if (!key.IsShown) continue;
            if (key.Role is TypingRole.Enter or TypingRole.Backspace or TypingRole.CapsLock)
            {
                _byRole[(int)key.Role - 1] ??= key;
                continue;
            }
            if (key.Role != TypingRole.Character) continue;
            foreach (var text in new[] { key.Key, key.CapsKey })
            {
                // only a key that types one character answers a physical key
                if (text.EnumerateRunes() is var runes && runes.Count() != 1) continue;
                int c = text.EnumerateRunes().First().Value;
                _byCharacter.TryAdd(c, key);
                // a letter typed with Shift (or the system's caps lock) finds its key too
                if (c < 0x10000)
                {
                    _byCharacter.TryAdd(char.ToUpperInvariant((char)c), key);
                    _byCharacter.TryAdd(char.ToLowerInvariant((char)c), key);
                }
            }
        }
    }
}
