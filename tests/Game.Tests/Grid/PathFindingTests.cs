namespace Twinpath.Game.Tests;

public class PathFindingTests
{
    [Fact]
    public void A_corridor_route_runs_the_corridor_in_order()
    {
        var level = TileLevel.Corridor(6);

        Assert.True(Node.FindPath(level[5, 0]));

        var expected = Enumerable.Range(1, 5).Select(i => level[i, 0]).ToList();
        Assert.Equal(TileLevel.Names(expected), TileLevel.Names(Node.path));
        Assert.Equal(TileLevel.Names(expected), TileLevel.Names(TileLevel.RouteFrom(level.Player!.route, level[0, 0])));
        Assert.Null(level.Player!.route.NextAfter(level[5, 0]));
        Assert.Same(level[5, 0], Node.finalGoal);
    }

    [Fact]
    public void The_goal_being_the_start_clears_every_link()
    {
        var level = TileLevel.Corridor(3);
        Assert.True(Node.FindPath(level[2, 0]));

        Assert.True(Node.FindPath(level[0, 0]));

        Assert.Empty(Node.path);
        Assert.All(Node.allNodes, n => Assert.Null(level.Player!.route.NextAfter(n)));
    }

    [Fact]
    public void A_disabled_player_gets_no_route_and_the_old_one_stays()
    {
        var level = TileLevel.Corridor(4);
        Assert.True(Node.FindPath(level[2, 0]));
        level.Player!.DisablePlayer(-1);
        level[0, 0].NextNodeInPath = level[1, 0];

        Assert.False(Node.FindPath(level[3, 0]));
        Assert.Same(level[2, 0], Node.finalGoal);
        Assert.Same(level[1, 0], level.Player.route.NextAfter(level[0, 0]));
        Assert.Same(level[2, 0], level.Player.route.NextAfter(level[1, 0]));
        Assert.Null(level.Player.route.NextAfter(level[2, 0]));
    }

    // The L-shaped room:     . .
    //                        . . . . (start at the left end of the bottom row)
    // Both ways round the 2×2 corner are two steps long. The first step Right is added to the
    // open set before Up, equal priorities never swap, so Right is taken first; from there the
    // goal (hCost 0) outranks Up.
    [Fact]
    public void Between_equal_routes_the_heap_and_the_neighbour_order_choose_and_always_the_same()
    {
        for (var run = 0; run < 3; run++)
        {
            var level = new TileLevel().Map("""
                ..
                ....
                """);
            level.AddPlayer(level[0, 0]);
            level.AddController();
            level.Host.Step();

            Assert.True(Node.FindPath(level[1, 1]));
            Assert.Equal(TileLevel.Names(new[] { level[1, 0], level[1, 1] }), TileLevel.Names(Node.path));
        }
    }

    // Each room has two ways of equal length from S to G; the neighbour order Left, Right, Up,
    // Down and the heap's ties pick one. Between the L-shaped room above and these three, every
    // other order of the four neighbours picks a different route in at least one room.
    //  - beside a gap: Left is taken before Down;
    //  - around a pillar: Left before Right;
    //  - a row cut by walls: Up and Down tie with Left; once Left is taken out of the heap, the
    //    last one in (Down) moves to the top and equal priorities never swap, so Down wins.
    [Theory]
    [InlineData("#.S\n#G.", "1,1 1,0")]
    [InlineData(".G.\n.#.\n.S.", "0,0 0,1 0,2 1,2")]
    [InlineData(".....\n#.S#G\n.....", "2,0 3,0 4,0 4,1")]
    [InlineData("S....\n.###.\n.#G..\n.#...\n.....", "1,4 2,4 3,4 4,4 4,3 4,2 3,2 2,2")]
    public void Between_equal_ways_round_the_neighbour_order_and_the_heap_choose(string map, string route)
    {
        var level = Room(map);

        Assert.True(Node.FindPath(level.Named["G"]));

        Assert.Equal(TileLevel.Names(Tiles(level, route)), TileLevel.Names(Node.path));
    }

    // A tile's cost is its distance from the start, however it was reached. Here (2,2) is first
    // reached by the way round the left, and the straight way up, two steps shorter, never takes
    // it over: the route is seven steps long where five would do.
    [Fact]
    public void The_route_follows_the_distance_from_the_start_not_the_length_walked()
    {
        var level = Room("""
            #G.
            .#.
            ...
            #..
            ..S
            """);

        Assert.True(Node.FindPath(level.Named["G"]));

        Assert.Equal(TileLevel.Names(Tiles(level, "1,0 1,1 1,2 2,2 2,3 2,4 1,4")), TileLevel.Names(Node.path));
        Assert.True(level.WalkUntilStill());
        Assert.Same(level.Named["G"], level.Player!.CurrentNode);
    }

    // The route-length search of the unused search component, on the same room: it re-parents a
    // tile when a shorter way to it turns up, so its way is the straight one up, five steps.
    [Fact]
    public void The_route_length_search_finds_the_shortest_way_where_the_route_search_does_not()
    {
        var level = Room("""
            #G.
            .#.
            ...
            #..
            ..S
            """);
        var search = new RouteSearch();
        var start = level.Named["S"];

        Assert.True(search.FindPathByRouteLength(start, level.Named["G"]));

        var way = new List<Node>();
        for (var n = level.Named["G"]; n != start && way.Count < 100; n = search.ParentOf(n)!) way.Add(n);
        way.Reverse();
        Assert.Equal(TileLevel.Names(Tiles(level, "2,1 2,2 2,3 2,4 1,4")), TileLevel.Names(way));
        Assert.Null(level.Player!.route.NextAfter(start));
    }

    // Two walkers' ways across one room, crossing in its middle row: the player from S to G and
    // a second walker, with its own search and route, from R to H.
    const string CrossingRoom = """
        R...G
        .#.#.
        S...H
        """;

    [Fact]
    public void TwoWalkers_search_routes_in_the_same_frame_and_each_keeps_its_own()
    {
        var playerAlone = Room(CrossingRoom);
        Assert.True(Node.FindPath(playerAlone.Named["G"]));
        var playersWay = TileLevel.Names(TileLevel.RouteFrom(playerAlone.Player!.route, playerAlone.Named["S"]));
        var walkerAlone = Room(CrossingRoom);
        var (aloneSearch, aloneRoute) = (new RouteSearch(), new Route());
        Assert.True(aloneSearch.FindPath(walkerAlone.Named["R"], walkerAlone.Named["H"], aloneRoute));
        var walkersWay = TileLevel.Names(TileLevel.RouteFrom(aloneRoute, walkerAlone.Named["R"]));
        Assert.Equal(TileLevel.Names(aloneRoute.tiles), walkersWay);
        Assert.NotEqual(playersWay, walkersWay);

        var level = Room(CrossingRoom);
        var island = level.Tile(0, 0, world: 2);
        var (search, route) = (new RouteSearch(), new Route());
        // One frame: the searches take turns over the same tiles, each failing once on the way.
        Assert.True(Node.FindPath(level.Named["G"]));
        Assert.True(search.FindPath(level.Named["R"], level.Named["H"], route));
        Assert.False(Node.FindPath(island));
        Assert.True(Node.TestPath(level.Named["H"]));
        Assert.False(search.FindPath(level.Named["R"], island, route));

        Assert.Equal(playersWay, TileLevel.Names(TileLevel.RouteFrom(level.Player!.route, level.Named["S"])));
        Assert.Equal(playersWay, TileLevel.Names(Node.path));
        Assert.Equal(walkersWay, TileLevel.Names(TileLevel.RouteFrom(route, level.Named["R"])));
        Assert.Equal(walkersWay, TileLevel.Names(route.tiles));
        Assert.Null(level.Player.route.NextAfter(level.Named["R"]));
        Assert.Null(route.NextAfter(level.Named["S"]));
        Assert.True(level.WalkUntilStill());
        Assert.Same(level.Named["G"], level.Player.CurrentNode);
        Assert.Equal(walkersWay, TileLevel.Names(TileLevel.RouteFrom(route, level.Named["R"])));
    }

    static TileLevel Room(string map)
    {
        var level = new TileLevel().Map(map);
        level.AddPlayer(level.Named["S"]);
        level.AddController();
        level.Host.Step();
        return level;
    }

    static IEnumerable<Node> Tiles(TileLevel level, string cells) =>
        cells.Split(' ').Select(c => c.Split(',')).Select(c => level[int.Parse(c[0]), int.Parse(c[1])]);

    [Fact]
    public void A_goal_behind_a_detour_that_leads_away_from_it_is_reached()
    {
        // Start S and goal G are three columns apart, the wall between them reaches up to row 2;
        // the only way round goes down first.
        var level = new TileLevel().Map("""
            S#G
            .#.
            ...
            """);
        level.AddPlayer(level.Named["S"]);
        level.AddController();
        level.Host.Step();

        Assert.True(Node.FindPath(level.Named["G"]));

        Assert.Equal(TileLevel.Names(new[] { level[0, 1], level[0, 0], level[1, 0], level[2, 0], level[2, 1], level[2, 2] }), TileLevel.Names(Node.path));
        Assert.True(level.WalkUntilStill());
        Assert.Same(level.Named["G"], level.Player!.CurrentNode);
    }

    [Fact]
    public void No_route_leaves_the_previous_route_and_path_as_they_were()
    {
        var level = TileLevel.Corridor(4);
        var island = level.Tile(0, 3);
        Assert.True(Node.FindPath(level[3, 0]));
        var path = Node.path;

        Assert.False(Node.FindPath(island));

        Assert.Same(island, Node.finalGoal);
        Assert.Same(path, Node.path);
        Assert.Equal(TileLevel.Names(new[] { level[1, 0], level[2, 0], level[3, 0] }), TileLevel.Names(TileLevel.RouteFrom(level.Player!.route, level[0, 0])));
    }

    [Fact]
    public void A_tile_in_the_other_world_is_never_reachable()
    {
        var level = TileLevel.Corridor(3);
        var otherWorld = level.Tile(0, 0, world: 2);

        Assert.False(Node.FindPath(otherWorld));
        Assert.False(Node.TestPath(otherWorld));
    }

    [Fact]
    public void TestPath_answers_without_writing_a_route()
    {
        var level = TileLevel.Corridor(4);

        Assert.True(Node.TestPath(level[3, 0]));

        Assert.All(Node.allNodes, n => Assert.Null(level.Player!.route.NextAfter(n)));
    }

    [Fact]
    public void Heap_gives_the_lowest_fcost_first_and_breaks_ties_on_hcost()
    {
        var level = new TileLevel();
        var costs = new (int g, int h)[] { (5, 1), (2, 2), (1, 3), (0, 9), (3, 3) };
        var tiles = costs.Select((c, i) => new SearchedTile(level.Tile(i, 0)) { gCost = c.g, hCost = c.h }).ToArray();
        var heap = new Heap(8);
        for (var i = 0; i < tiles.Length; i++) heap.Add(i, tiles);

        Assert.All(Enumerable.Range(0, tiles.Length), i => Assert.True(heap.Contains(i, tiles)));
        var order = new List<int>();
        while (heap.Count > 0) order.Add(heap.RemoveFirst(tiles));

        // f: 6, 4, 4, 9, 6 → the two 4s by h (2 before 3), then the two 6s by h (1 before 3), then 9.
        Assert.Equal(TileLevel.Names(new[] { 1, 2, 0, 4, 3 }.Select(i => tiles[i].tile!)), TileLevel.Names(order.Select(i => tiles[i].tile!)));
    }

    /// <summary>
    /// The search's open set over a level's worth of tiles: whatever was added, lowered or taken
    /// before, the next taken is always one of the cheapest (by f, then h), so routes stay shortest.
    /// </summary>
    [Fact]
    public void Heap_always_gives_a_cheapest_item_through_adds_updates_and_removals()
    {
        var level = new TileLevel();
        var random = new Random(11);
        var tiles = new SearchedTile[150];
        var heap = new Heap(150);
        var open = new List<int>();
        var wrong = new List<string>();
        void TakeFirst()
        {
            var first = heap.RemoveFirst(tiles);
            var cheapest = open.Min(i => (tiles[i].fCost, tiles[i].hCost));
            if ((tiles[first].fCost, tiles[first].hCost) != cheapest || !open.Remove(first)) wrong.Add($"took {tiles[first].tile!.Name} ({tiles[first].fCost}, {tiles[first].hCost}), cheapest {cheapest}");
        }

        for (var i = 0; i < 150; i++)
        {
            tiles[i] = new SearchedTile(level.Tile(i % 15, i / 15)) { gCost = random.Next(12), hCost = random.Next(12) };
            heap.Add(i, tiles);
            open.Add(i);
            if (random.Next(3) == 0)
            {
                // A shorter way found to a tile still open: its priority rises.
                var lowered = open[random.Next(open.Count)];
                tiles[lowered].gCost = Math.Max(0, tiles[lowered].gCost - random.Next(1, 5));
                heap.UpdateItem(lowered, tiles);
            }
            if (random.Next(3) == 0) TakeFirst();
        }
        while (heap.Count > 0) TakeFirst();

        Assert.Empty(wrong);
        Assert.Empty(open);
    }
}
