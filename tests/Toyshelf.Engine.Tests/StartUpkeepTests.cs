/*
 * Checks that the frame loop allocates nothing when it calls Start on objects first shown during
 * play. Pieces are created hidden, then shown one per frame, and the bytes used are measured after
 * a warm-up.
 */
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

/// <summary>Pieces first shown during play (a pool's members, a garland's lit bulbs) start without the frame loop allocating for it.</summary>
public class StartUpkeepTests
{
    private sealed class Starter : Component
    {
        public int Starts;
        protected internal override void Start() => Starts++;
    }

    [Fact]
    public void Starting_pieces_first_shown_in_play_allocates_nothing_in_the_frame_loop()
    {
        var pieces = new List<Starter>();
        using var host = TestScenes.Host(b =>
        {
            // Forty pieces cover four rounds of ten: one to warm up and three to measure.
            for (int i = 0; i < 40; i++)
            {
                var o = b.Create("Piece" + i);
                pieces.Add(o.Add<Starter>());
                o.SetActive(false);
            }
        });
        host.Load("A");
        host.Step();
        // Runs on across rounds, so that each round shows pieces that have never started.
        int next = 0;
        void ShowTen()
        {
            for (int i = 0; i < 10; i++)
            {
                pieces[next++].SceneObject.SetActive(true);
                host.Step();
            }
        }
        ShowTen(); // warm up
        long bytes = Allocation.LeastOver(3, ShowTen);
        // Exactly one start each also proves that all four rounds ran.
        Assert.All(pieces, p => Assert.Equal(1, p.Starts));
        Assert.True(bytes == 0, $"starting ten pieces allocated {bytes} bytes");
    }
}
