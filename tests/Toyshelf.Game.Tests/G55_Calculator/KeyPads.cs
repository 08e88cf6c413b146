using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>The key pads' scene in a test: a variant shown, its keys pressed as a finger presses them, its readout read.</summary>
internal static class KeyPads
{
    public static GameHost Open(int variant)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("Calculator", variant));
        g.Load(G55_CalculatorScene.SceneName);
        g.Step();
        g.RunFor(0.3); // the card has slid in
        return g;
    }

    public static G55_Controller Controller(GameHost g) => g.Controller<G55_Controller>();

    public static SceneObject Key(GameHost g, int variant, string key) => g.Object(G55_CalculatorScene.KeyPath(variant, key));

    /// <summary>A short tap on the key's middle.</summary>
    public static void Press(GameHost g, int variant, string key)
    {
        var p = Key(g, variant, key).Transform.Position;
        g.Host.TapWorld(new Vector2(p.X, p.Y));
        g.Step();
    }

    /// <summary>What the readout of the variant shows.</summary>
    public static string Readout(GameHost g, int variant) => g.Object(G55_CalculatorScene.DisplayPath(variant)).GetComponent<SegmentDisplay>()!.Content;

    /// <summary>The calculator's key for a word of a key sequence: a digit, a sign as printed, or the name of a key.</summary>
    public static string CalculatorKey(string word) => word switch
    {
        "+" => "ButtonPlus",
        "-" => "ButtonMinus",
        "×" => "ButtonMultiply",
        "÷" => "ButtonDivide",
        "=" => "ButtonEquals",
        "." => "Dot",
        "AC" => "ButtonClear",
        "⌫" => "Cancel",
        "±" => "Toggle",
        "%" => "Percentage",
        _ => word,
    };

    /// <summary>Presses the calculator's keys of a sequence like "2 + 3 × 4 =", digits of a number written together ("12" is 1 then 2).</summary>
    public static void Type(GameHost g, string sequence)
    {
        foreach (var word in sequence.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word.Length > 1 && word.All(char.IsAsciiDigit))
                foreach (char d in word) Press(g, G55_Controller.CalculatorVariant, d.ToString());
            else Press(g, G55_Controller.CalculatorVariant, CalculatorKey(word));
        }
    }

    public static int Played(GameHost g, string clip) => g.Effects().Count(e => e.ClipName.StartsWith(clip, StringComparison.Ordinal));
}
