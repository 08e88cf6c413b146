/*
 * Clicks through each instrument's variant strip and checks the whole chain after a click: the
 * preference written, the design event sent, the scene reloaded after its delay, and just the
 * chosen variant and its highlight active.
 */
namespace Toyshelf.Game.Tests;

/// <summary>Choosing each instrument's variant with the selector: stored, reported with its stem, reloaded showing it.</summary>
public class VariantTests
{

    /// <summary>
    /// Columns: scene, preference key, object path without its number, event stem, whether the
    /// choice is also copied to SelectedShape, and the seconds from click to reload.
    /// </summary>
    public static TheoryData<string, string, string, string, bool, double> Scenes() => new()
    {
        { G15_PianoScene.SceneName, "Piano", "Pianos/Piano", "level_Piano_Shape_", true, 0 },
        { G22_XylophoneScene.SceneName, "Instrument", "Instruments/Xylophone", "level_Xylophone_Shape_", false, 0 },
        { G62_FluteScene.SceneName, "Flutes", "Flute", "level_Flutes_Shape_", true, 0.15 },
        { G63_GuitarScene.SceneName, "Guitar", "Guitar", "level_Guitars_Shape_", false, 0.15 },
        { G66_NewPianoScene.SceneName, "PianoVar", "Piano", "level_NewPianos_Shape_", false, 0.15 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_variant_is_stored_reported_and_shown_after_the_reload(string scene, string key, string variantPath, string stem, bool copies, double delay)
    {
        using var g = Instrument.Open(scene);
        int count = g.Object(VariantStrip.TilesPath).ChildCount;
        Assert.True(count >= 2);
        // Here -1 stands for a missing key, so a stored 0 and no value at all stay distinct.
        Assert.Equal(copies ? 0 : -1, g.Prefs.HasKey(PrefKeys.SelectedShape) ? g.Prefs.GetInt(PrefKeys.SelectedShape) : -1);
        // Counting down reaches variant 0 after another was stored, so it passes only if the click
        // wrote it.
        for (int v = count - 1; v >= 0; v--)
        {
            // This object belongs to the loaded scene, so its end marks the reload.
            var before = g.Object("LevelController");
            g.Click(VariantStrip.ButtonPath(v));
            Assert.Equal(v, g.Prefs.GetInt(key));
            Assert.Equal(stem + (v + 1) + " _Selected", g.DesignEvents.Last());
            if (delay > 0)
            {
                // With a delay of 0.15 the old scene must live at 0.10 s and be gone by 0.20 s.
                g.RunFor(delay - 0.05);
                Assert.True(before.IsAlive);
            }
            g.RunFor(0.1);
            g.Step();
            Assert.False(before.IsAlive);
            Assert.Equal(scene, g.Scene);
            for (int i = 0; i < count; i++)
            {
                Assert.Equal(i == v, g.Object(variantPath + (i + 1)).ActiveSelf);
                Assert.Equal(i == v, g.Object(VariantStrip.HighlightPath(i)).ActiveSelf);
            }
            Assert.Equal(copies ? v : -1, g.Prefs.HasKey(PrefKeys.SelectedShape) ? g.Prefs.GetInt(PrefKeys.SelectedShape) : -1);
        }
    }
}
