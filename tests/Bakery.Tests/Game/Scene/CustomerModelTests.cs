/*
 * Tests the coarser copies of the customer meshes, which hang off each mesh as a chain of
 * LowDetail links. MeshesOf supplies the meshes for a part name and Chain lists a mesh with its
 * copies, finest first. One test checks every level of each part alone; the other adds the parts
 * up to a whole figure and checks the coarsest level. Triangle counts go to the test output, so
 * the savings can be read there.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Scene.Models;
using Xunit.Abstractions;

namespace Bakery.Tests.Scene;

public class CustomerModelTests(ITestOutputHelper output)
{
    /// <summary>
    /// These names select the arms of MeshesOf; "bag" has no arm of its own and is reached through
    /// the default, as any misspelt name would be.
    /// </summary>
    public static TheoryData<string> Parts => new() { "torso", "head", "arm", "leg", "empty basket", "full basket", "bag" };

    /// <summary>
    /// Body parts give one mesh per look, while baskets and the bag are shared by all customers and
    /// carry an empty look name.
    /// </summary>
    private static IEnumerable<(string Look, Mesh Mesh)> MeshesOf(string part) => part switch
    {
        "torso" => CustomerModels.Looks.Select(l => (l.Name, CustomerModels.Torso(l))),
        "head" => CustomerModels.Looks.Select(l => (l.Name, CustomerModels.Head(l))),
        "arm" => CustomerModels.Looks.Select(l => (l.Name, CustomerModels.Arm(l))),
        "leg" => CustomerModels.Looks.Select(l => (l.Name, CustomerModels.Leg(l))),
        "empty basket" => [("", CustomerModels.EmptyBasket)],
        "full basket" => [("", CustomerModels.FullBasket)],
        _ => [("", CustomerModels.ShoppingBag)],
    };

    private static List<Mesh> Chain(Mesh mesh)
    {
        // The full mesh comes first, so index i is coarse level i and the last entry is the
        // coarsest.
        var chain = new List<Mesh> { mesh };
        while (chain[^1].LowDetail is { } low) chain.Add(low);
        return chain;
    }

    private static HashSet<Color> Colours(Mesh m) => [.. m.Colors];

    [Theory]
    [MemberData(nameof(Parts))]
    public void Each_coarser_copy_is_cheaper_and_keeps_the_colours_and_the_outline(string part)
    {
        foreach (var (look, mesh) in MeshesOf(part))
        {
            var chain = Chain(mesh);
            Assert.Equal(CustomerModels.CoarseLevels + 1, chain.Count);
            output.WriteLine($"{look} {part}: {string.Join(" > ", chain.Select(m => m.TriangleCount))} triangles");
            for (var i = 1; i < chain.Count; i++)
            {
                Assert.True(chain[i].TriangleCount < chain[i - 1].TriangleCount, $"{look} {part}: level {i} is no cheaper");
                // Seen from afar it is the same person: no colour of its own, and the same outline (the ears may go).
                Assert.Subset(Colours(mesh), Colours(chain[i]));
                // Both corners of the box are measured against the full mesh, not the level
                // before, so small shifts cannot add up along the chain.
                Assert.InRange(Vector3.Distance(chain[i].Bounds.Min, mesh.Bounds.Min), 0f, 0.1f);
                Assert.InRange(Vector3.Distance(chain[i].Bounds.Max, mesh.Bounds.Max), 0f, 0.1f);
            }
        }
    }

    [Fact]
    public void A_far_figure_shows_its_look_in_a_fifth_of_the_triangles()
    {
        foreach (var look in CustomerModels.Looks)
        {
            // Arms and legs are listed twice because a figure has two of each, which gives their
            // triangles the right weight in the sums.
            Mesh[] figure = [CustomerModels.Torso(look), CustomerModels.Head(look), CustomerModels.Arm(look), CustomerModels.Arm(look), CustomerModels.Leg(look), CustomerModels.Leg(look)];
            var full = figure.Sum(m => m.TriangleCount);
            var coarsest = figure.Sum(m => Chain(m)[^1].TriangleCount);
            output.WriteLine($"{look.Name}: {full} > {figure.Sum(m => m.LowDetail!.TriangleCount)} > {coarsest} triangles");
            // The division is whole-number, so 1003 triangles allow 200; the lower bound of 1
            // rules out a figure that vanishes.
            Assert.InRange(coarsest, 1, full / 5);
            // Every colour the look is told apart by is still there.
            var kept = figure.SelectMany(m => Colours(Chain(m)[^1])).ToHashSet();
            // Colours are pooled over the figure, so a part may lose one as long as another part
            // still shows it.
            Assert.Superset(new HashSet<Color> { look.Skin, look.Hair, look.Top, look.Bottom, look.Shoes }, kept);
        }
    }
}
