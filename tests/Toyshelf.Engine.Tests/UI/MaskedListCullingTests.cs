using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

/// <summary>
/// A long list under a mask costs only what shows of it: graphics scrolled wholly out of the
/// window are not meshed (their glyphs are not even looked up), those scrolled in are.
/// </summary>
public class MaskedListCullingTests
{
    // The window is 600 x 800 at the screen's centre; the content, 3000 tall, hangs from its top
    // with a row every 100 units, each a picture and a label with a font of its own.
    private const int Rows = 30;

    private static (HeadlessHost Host, ScrollRect Scroll, RectTransform Content, Text[] Labels, Image[] Pictures) List(
        Action<Text>? label = null)
    {
        ScrollRect? scroll = null;
        RectTransform? content = null;
        var labels = new Text[Rows];
        var pictures = new Image[Rows];
        var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var view = Ui.Image(b.Stage, "View", canvas, Vector2.Zero, new Vector2(600, 800));
            view.SceneObject.Add<RectMask>();
            content = Ui.Rect(b.Stage, "Content", view.SceneObject, Vector2.Zero, new Vector2(600, Rows * 100),
                anchorMin: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
            for (int i = 0; i < Rows; i++)
            {
                var row = Ui.Image(b.Stage, "Row" + i, content.SceneObject, new Vector2(0, Rows * 50 - 50 - i * 100), new Vector2(580, 90));
                pictures[i] = row;
                var rect = Ui.Rect(b.Stage, "Label", row.SceneObject, Vector2.Zero, new Vector2(400, 60));
                labels[i] = rect.SceneObject.Add<Text>(t =>
                {
                    t.Font = new BlockFont();
                    t.FontSize = 40;
                    t.Content = "row " + i;
                    label?.Invoke(t);
                });
            }
            scroll = view.SceneObject.Add<ScrollRect>(s =>
            {
                s.Content = content;
                s.Horizontal = false;
            });
        });
        host.Load("A");
        host.Step();
        return (host, scroll!, content!, labels, pictures);
    }

    private static bool Rasterised(Text t) => ((BlockFont)t.Font!).RasterSizes.Count > 0;

    [Fact]
    public void Only_the_rows_in_the_window_are_meshed_and_rows_scrolled_in_are_meshed_then()
    {
        var (host, _, content, labels, pictures) = List();
        using (host)
        {
            // the window shows rows 0 to 7; a row well below it is neither meshed nor drawn
            for (int i = 0; i <= 7; i++)
            {
                Assert.True(Rasterised(labels[i]), $"row {i} shows: its label is meshed");
                Assert.NotEmpty(Drawn.Items(host, pictures[i]));
            }
            for (int i = 10; i < Rows; i++)
            {
                Assert.False(Rasterised(labels[i]), $"row {i} lies below the window: its label is not meshed");
                Assert.Empty(Drawn.Items(host, pictures[i]));
            }

            // scrolled to the end, the last rows show and the first ones no longer cost anything
            content.AnchoredPosition = new Vector2(0, Rows * 100 - 800);
            host.Step();
            foreach (var t in labels) ((BlockFont)t.Font!).RasterSizes.Clear();
            host.Step();
            for (int i = Rows - 8; i < Rows; i++)
            {
                Assert.True(Rasterised(labels[i]), $"row {i} scrolled in: its label is meshed");
                Assert.NotEmpty(Drawn.Items(host, labels[i]));
                Assert.NotEmpty(Drawn.Items(host, pictures[i]));
            }
            for (int i = 0; i < Rows - 10; i++) Assert.False(Rasterised(labels[i]), $"row {i} scrolled out: its label is not meshed");
        }
    }

    [Fact]
    public void A_label_that_overflows_its_rectangle_is_drawn_where_its_glyphs_reach_into_the_window()
    {
        // every label's rectangle is 400 wide, its words run far past it to the right; shifted
        // left out of the window, row 0's rectangle lies outside while its glyphs reach in
        var (host, _, _, labels, _) = List(t =>
        {
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
            t.Alignment = TextAnchor.MiddleLeft;
            t.Content = "a label far longer than its own rectangle is wide";
        });
        using (host)
        {
            labels[0].RectTransform.AnchoredPosition = new Vector2(-700, 0);
            host.Step();
            Assert.NotEmpty(Drawn.Items(host, labels[0]));
        }
    }
}
