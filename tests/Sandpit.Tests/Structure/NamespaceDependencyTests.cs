using System.Reflection;
using Sandpit.Game;

namespace Sandpit.Tests.Structure;

/// <summary>
/// The game's folders are layers: each namespace uses only those below it (docs/ARCHITECTURE.md draws the same map).
/// A call that must go up goes through an interface the lower namespace owns; the one reference that goes up as it
/// stands is listed as a seam below.
/// </summary>
public class NamespaceDependencyTests
{
    /// <summary>Bottom to top; a namespace may use those of lower rank. Terrain and Ads use nothing of the game.</summary>
    private static readonly Dictionary<string, int> Rank = new()
    {
        ["Sandpit.Terrain"] = 0,
        ["Sandpit.Ads"] = 0,
        ["Sandpit.Balls"] = 1,
        ["Sandpit.Elements"] = 2,
        ["Sandpit.Levels"] = 3,
        ["Sandpit.Game"] = 4,
        ["Sandpit.Ui"] = 5,
        ["Sandpit.Content"] = 6,
        ["Sandpit.App"] = 7,
        ["Sandpit.Editor"] = 8,
    };

    /// <summary>
    /// References allowed to go up: the collector drives the animation on its car, a UI animation component
    /// (<c>ElLevelEndGame.anim</c>). The animation components use nothing of the game, so this closes no loop.
    /// </summary>
    private static readonly (string From, string To, string Type)[] Seams =
    [
        ("Sandpit.Elements", "Sandpit.Ui", "UIAnimations"),
    ];

    private static readonly Assembly Game = typeof(GameManager).Assembly;

    private static List<NamespaceReference> References() => TypeReferences.Between(Game, ns => ns.StartsWith("Sandpit.", StringComparison.Ordinal));

    private static bool IsSeam(NamespaceReference r)
        => Seams.Any(s => s.From == r.From && s.To == r.To && r.What.StartsWith(s.Type + " ", StringComparison.Ordinal));

    [Fact]
    public void EveryNamespaceOfTheGame_HasItsPlaceInTheLayers()
    {
        var namespaces = Game.GetTypes().Select(TypeReferences.NamespaceOf).OfType<string>()
            .Where(ns => ns.StartsWith("Sandpit.", StringComparison.Ordinal)).Distinct().Order();
        Assert.All(namespaces, ns => Assert.True(Rank.ContainsKey(ns), $"{ns} has no place in the layers"));
    }

    [Fact]
    public void EveryReference_GoesDownTheLayers_OrThroughANamedSeam()
    {
        var up = References().Where(r => Rank[r.To] >= Rank[r.From] && !IsSeam(r)).Select(r => r.ToString()).ToList();
        Assert.True(up.Count == 0, "References that go up or sideways:\n" + string.Join("\n", up));
    }

    [Fact]
    public void NoCycle_BetweenTheGamesNamespaces_ApartFromTheSeams()
    {
        var refs = References().Where(r => !IsSeam(r)).ToList();
        var cycles = Cycles(refs.Select(r => (r.From, r.To)).Distinct().ToList());
        var lines = cycles.SelectMany(cycle => refs.Where(r => cycle.Contains(r.From) && cycle.Contains(r.To)).Select(r => r.ToString())).ToList();
        Assert.True(cycles.Count == 0, $"Namespaces that use each other ({string.Join("; ", cycles.Select(c => string.Join(", ", c)))}):\n" + string.Join("\n", lines));
    }

    [Fact]
    public void TheWalker_SeesSignatures_CodeAndTheSeam()
    {
        var refs = References();
        // A field's type, the one the design asks for: every record points at its component.
        Assert.Contains(refs, r => r.From == "Sandpit.Levels" && r.To == "Sandpit.Elements" && r.Where.EndsWith("BaseElLevel_XML._BaseElLevel", StringComparison.Ordinal));
        // A call found only in a method body: digging rounds the pointer with the terrain's snapping.
        Assert.Contains(refs, r => r.From == "Sandpit.Game" && r.To == "Sandpit.Terrain" && r.What.StartsWith("Expantions ", StringComparison.Ordinal));
        // A base interface: the game manager answers the balls.
        Assert.Contains(refs, r => r.From == "Sandpit.Game" && r.To == "Sandpit.Balls" && r.What.StartsWith("IBallHost ", StringComparison.Ordinal));
        Assert.Contains(refs, IsSeam);
    }

    /// <summary>The strongly connected parts of more than one namespace (Tarjan's algorithm).</summary>
    private static List<List<string>> Cycles(List<(string From, string To)> edges)
    {
        var nodes = edges.SelectMany(e => new[] { e.From, e.To }).Distinct().Order().ToList();
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var found = new List<List<string>>();
        int next = 0;

        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var (_, w) in edges.Where(e => e.From == v))
            {
                if (!index.ContainsKey(w))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var part = new List<string>();
            string x;
            do
            {
                x = stack.Pop();
                onStack.Remove(x);
                part.Add(x);
            } while (x != v);
            if (part.Count > 1) found.Add(part.Order().ToList());
        }

        foreach (var v in nodes)
            if (!index.ContainsKey(v)) Visit(v);
        return found;
    }
}
