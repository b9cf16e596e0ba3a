/*
 * Checks the area, box and point overlap queries: what they find, in which order, and how masks
 * and the list-filling forms behave. The constructor lays out three boxes before each test, and
 * the tests query Physics2D directly and compare the names found. Only one test steps the host,
 * and only to show that a step does not change the answer, so the queries must reflect colliders
 * as they are when called.
 */
using System.Numerics;
using Twinpath.Engine;
using static Twinpath.Engine.Tests.Physics.Shapes;

namespace Twinpath.Engine.Tests.Physics;

public sealed class OverlapTests
{
    readonly HeadlessHost host = new();

    public OverlapTests()
    {
        Layers.Define(9, "Pushable");
        // Three unit boxes in a row at x = 0, 2, 4; the middle one pushable.
        Box("left", new(0, 0));
        // The boxes cover −0.5 to 0.5, 1.5 to 2.5 and 3.5 to 4.5, leaving gaps one unit wide. They
        // must be made in this order, since results are expected in order of creation.
        Box("middle", new(2, 0), layer: 9);
        Box("right", new(4, 0));
    }


    /// <summary>
    /// Keeps the order of the results, so comparing names checks the order as well.
    /// </summary>
    static string[] Names(Collider2D[] found) => found.Select(c => c.GameObject.Name).ToArray();

    [Theory]
    [InlineData(-1f, -1f, 1f, 1f, new[] { "left" })]
    [InlineData(1f, 1f, -1f, -1f, new[] { "left" })]          // corners in either order
    [InlineData(0.2f, -0.2f, 2.2f, 0.2f, new[] { "left", "middle" })]
    [InlineData(-5f, -5f, 5f, 5f, new[] { "left", "middle", "right" })]
    [InlineData(0.7f, -0.2f, 1.3f, 0.2f, new string[0])]      // the gap between two boxes
    [InlineData(3f, 3f, 4f, 4f, new string[0])]
    public void OverlapAreaAll_finds_what_the_rectangle_touches_in_creation_order(float ax, float ay, float bx, float by, string[] expected) =>
        Assert.Equal(expected, Names(Physics2D.OverlapAreaAll(new(ax, ay), new(bx, by))));

    [Fact]
    public void Masks_choose_layers_and_the_single_form_returns_the_first_made()
    {
        Assert.Equal(new[] { "middle" }, Names(Physics2D.OverlapAreaAll(new(-5, -5), new(5, 5), Layers.Mask("Pushable"))));
        // The area touches all three boxes; without a mask the first made is returned, and with
        // one the first made on that layer.
        Assert.Equal("left", Physics2D.OverlapArea(new(-5, -5), new(5, 5))!.GameObject.Name);
        Assert.Equal("middle", Physics2D.OverlapArea(new(-5, -5), new(5, 5), Layers.Mask("Pushable"))!.GameObject.Name);
        Assert.Null(Physics2D.OverlapArea(new(-5, -5), new(5, 5), Layers.Mask("Water")));
    }

    [Fact]
    public void A_turned_box_reaches_where_an_upright_one_does_not()
    {
        // A 2.6 × 0.2 bar centred between left and middle: upright it touches both; on end, neither.
        Assert.Equal(new[] { "left", "middle" }, Names(Physics2D.OverlapBoxAll(new(1, 0), new(2.6f, 0.2f), 0f)));
        // Upright the bar runs from −0.3 to 2.3. Turned by 90 degrees it covers only x 0.9 to 1.1,
        // inside the gap from 0.5 to 1.5.
        Assert.Empty(Physics2D.OverlapBoxAll(new(1, 0), new(2.6f, 0.2f), 90f));
    }

    [Theory]
    [InlineData(0f, 0f, "left")]
    [InlineData(0.5f, 0.5f, "left")]  // on the corner
    [InlineData(2.4f, -0.3f, "middle")]
    [InlineData(1f, 0f, null)]
    public void OverlapPoint_finds_the_collider_containing_the_point(float x, float y, string? expected) =>
        Assert.Equal(expected, Physics2D.OverlapPoint(new(x, y))?.GameObject.Name);

    [Fact]
    public void Disabled_and_moved_colliders_are_found_where_they_are_now()
    {
        // A trigger, to show that overlap queries find those too.
        var extra = Box("extra", new(10, 10), trigger: true);
        Assert.Equal(new[] { "left" }, Names(Physics2D.OverlapPointAll(Vector2.Zero)));
        // No step follows the move, the resize or the disabling, so each query has to pick up the
        // change by itself.
        extra.Transform.Position = Vector3.Zero;
        Assert.Equal(new[] { "left", "extra" }, Names(Physics2D.OverlapPointAll(Vector2.Zero)));
        extra.size = new Vector2(0.1f, 0.1f);
        // At 0.1 wide the extra box reaches only x = 0.05, so a point at 0.3 is outside it.
        Assert.DoesNotContain("extra", Names(Physics2D.OverlapPointAll(new(0.3f, 0))));
        extra.Enabled = false;
        Assert.Equal(new[] { "left" }, Names(Physics2D.OverlapPointAll(Vector2.Zero)));
        host.Step();
        Assert.Equal(new[] { "left" }, Names(Physics2D.OverlapPointAll(Vector2.Zero)));
    }

    [Fact]
    public void The_forms_that_fill_a_list_find_what_the_array_forms_find_and_replace_what_the_list_held()
    {
        // The list starts with the right box, which no query writing to it below should find, so
        // its presence afterwards would mean the list was not emptied.
        var found = new List<Collider2D> { Physics2D.OverlapPoint(new(4, 0))! };  // left over: replaced, not added to
        var hits = new List<RaycastHit2D>();
        var pushable = Layers.Mask("Pushable");
        // Counts of the five forms, one number a digit each.
        int Query() =>
            Physics2D.OverlapAreaAll(new(0.2f, -0.2f), new(2.2f, 0.2f), found) * 10000
            + Physics2D.OverlapBoxAll(new(1, 0), new(2.6f, 0.2f), 0f, found, pushable) * 1000
            + Physics2D.OverlapPointAll(Vector2.Zero, found) * 100
            + Physics2D.RaycastAll(new(-3, 0), Vector2.UnitX, hits) * 10
            + Physics2D.LinecastAll(new(-3, 0), new(2, 0), hits);

        // The digits are 2 boxes in the area, 1 pushable under the bar, 1 at the point, 3 along
        // the ray and 2 on the line, which ends inside the middle box. C# evaluates the terms from
        // left to right, so found ends with the point query's result and hits with the linecast's.
        Assert.Equal(21132, Query());
        Assert.Equal(new[] { "left" }, found.Select(c => c.GameObject.Name));
        Assert.Equal(Physics2D.LinecastAll(new(-3, 0), new(2, 0)).Select(h => h.Collider), hits.Select(h => h.Collider));
        // Counts that included earlier contents would be higher this time.
        Assert.Equal(21132, Query());  // again into the same lists
    }
}
