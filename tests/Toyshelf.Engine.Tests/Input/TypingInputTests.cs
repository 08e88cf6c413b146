/*
 * Feeds typed text and key presses to the host and checks what a component reads from Input in its
 * Update, where each frame sees only what came in since the one before.
 */
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

public class TypingInputTests
{
    private sealed class Reader : Component
    {
        public readonly List<string> Frames = new();

        protected internal override void Update()
        {
            // Typed characters are whole code points, so the emoji is one entry although a string
            // holds it as two chars.
            var text = string.Concat(Input.TypedCharacters.Select(char.ConvertFromUtf32));
            var keys = string.Join(",", Input.TypingKeys);
            Frames.Add(text + (keys.Length > 0 ? "+" + keys : ""));
        }
    }

    [Fact]
    public void Typed_characters_and_keys_reach_the_next_frame_once_in_order_and_control_characters_are_left_out()
    {
        Reader? reader = null;
        using var host = TestScenes.Host(b => reader = b.Create("Reader").Add<Reader>());
        host.Load("0");
        host.Step();
        host.Type("hé\u0007y😀");
        host.Press(TypingKey.Backspace);
        host.Runtime.InputState.Type(0x7f);
        host.Step();
        host.Step();
        host.Type("a\nb");
        host.Step();
        Assert.Equal(new[] { "", "héy😀+Backspace", "", "ab+Enter" }, reader!.Frames.TakeLast(4));
    }
}
