/*
 * Feeds scripted mouse edges to QuickClicks and checks which clicks it hands on in each poll. A
 * case is a list of steps; each step sets the edges, and Take then collects them through Gather
 * and returns the clicks to compare.
 */
using System.Numerics;
using FruitSlot.Desktop.Host;

namespace FruitSlot.Tests.Desktop;

public class QuickClicksTests
{
    private static readonly Vector2 A = new(10, 20), B = new(30, 40);

    // Each step: the edges the system sent since the poll before (+ press, - release, at A or B),
    // whether raylib showed an edge or held the button in that poll, and the clicks expected from it.
    public static TheoryData<string, (string Edges, bool RaylibHasThem, Vector2[] Clicks)[]> Cases => new()
    {
        { "a press and its release", [("+A -B", false, [A])] },
        { "two clicks in one poll", [("+A -A +B -B", false, [A, B])] },
        { "a release whose press raylib showed", [("-A", false, [])] },
        { "a release that comes a poll after its press", [("+A", false, []), ("-B", false, [A])] },
        { "raylib saw the press itself", [("+A -A", true, [])] },
        { "a press dropped with raylib's edge is not paired later", [("+A", true, []), ("-A", false, [])] },
        { "a press dropped while raylib holds the button is not paired later", [("+A", false, []), ("", true, []), ("-A", false, [])] },
        { "a press held on", [("+A", false, []), ("", false, []), ("", false, [])] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_clicks_raylib_could_not_show_are_handed_on(string what, (string Edges, bool RaylibHasThem, Vector2[] Clicks)[] steps)
    {
        // One instance serves all steps of a case, so a press left open in one poll can meet its
        // release in a later one: "+A" gives nothing, then "-B" gives a click at A, where the
        // press was.
        using var clicks = new ScriptedClicks();
        foreach (var (edges, raylibHasThem, expected) in steps)
        {
            clicks.Next = edges;
            Assert.True(expected.SequenceEqual(clicks.Take(raylibHasThem)), what);
        }
    }

    private sealed class ScriptedClicks : QuickClicks
    {
        public string Next { get; set; } = "";

        protected override void Gather()
        {
            // "+A -B" becomes a press at A, then a release at B; an empty string sends no edge.
            foreach (var edge in Next.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                Edge(edge[0] == '+', edge[1] == 'A' ? A : B);
        }

        public override void Dispose() { }
    }
}
