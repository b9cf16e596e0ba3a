using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.Playthrough;

/// <summary>
/// Pictures of the shipped levels that overlap on screen, each pair drawn one over the other as
/// the levels have always shown them: the wanderer against blocks, the statue, doors, the
/// elevator and beams; beams, decals and shadows over the floor; the backdrop under everything.
/// </summary>
public class ShippedOverlapOrderTests
{
    static string PathOf(GameObject go)
    {
        var path = go.Name;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }

    static Renderer Named(string path)
    {
        var found = EngineObject.FindObjectsOfType<Renderer>(includeInactive: true)
            .Where(r => ("/" + PathOf(r.GameObject)).EndsWith("/" + path, StringComparison.Ordinal)).ToList();
        Assert.True(found.Count > 0, $"no picture '{path}'");
        return found[0];
    }

    static Node TileNear(Node from, int dx, int dy) =>
        Node.GetNodeUnder(from.NodePosition + new Vector3(dx * GridConstants.TILE_WIDTH, dy, 0f))!;

    static Node NodeNamed(string name) => Node.allNodes.Single(n => n.GameObject.Name == name);

    /// <summary>
    /// A picture of the loaded level: "wanderer", "wanderer's shadow", "tile under the wanderer",
    /// "tile of NAME" (a named tile's picture), or the path of an object's names, ending in the object.
    /// </summary>
    static Renderer Find(string what)
    {
        var player = Player.PLAYER!;
        return what switch
        {
            "wanderer" => player.PlayerSprite!,
            "wanderer's shadow" => player.Shadow!,
            "tile under the wanderer" => player.CurrentNode!.GetComponent<SpriteRenderer>()!,
            _ when what.StartsWith("tile of ", StringComparison.Ordinal) => NodeNamed(what["tile of ".Length..]).GetComponent<SpriteRenderer>()!,
            _ => Named(what),
        };
    }

    static void AssertOver(string front, string back)
    {
        var (f, b) = (Find(front), Find(back));
        Assert.True(DrawOrder.Instance.Compare(f, b) > 0, $"{front} ({f.drawLayer} {f.orderInLayer}) is not drawn over {back} ({b.drawLayer} {b.orderInLayer})");
        Assert.True(DrawOrder.Instance.Compare(b, f) < 0, $"{back} is not drawn under {front}");
    }

    public static TheoryData<string, string, string> StillPairs => new()
    {
        // scene, the picture in front, the picture behind it
        { "04-Plates", "wanderer's shadow", "tile under the wanderer" },
        { "04-Plates", "wanderer", "wanderer's shadow" },
        { "04-Plates", "Floor Switch/Visual OFF", "tile of lower_plate" },
        { "04-Plates", "Floor Switch/Visual ON", "tile of lower_plate" },
        { "04-Plates", "tile under the wanderer", "Day/Far" },
        { "04-Plates", "tile under the wanderer", "Ground/Sky" },
        { "04-Plates", "Day/Far", "Ground/Sky" },
        { "04-Plates", "Day/Sand Motes", "Day/Far" },
        // the wanderer in front of an upper door over its frame (gone in, it is cut off at the lintel:
        // UpperDoorWindowTests), under a side door's frame
        { "02-Glasses", "wanderer", "Exit/Frame" },
        { "02-Glasses", "Exit/Leaf Left", "Exit/Frame" },
        { "02-Glasses", "Exit/Glint", "Exit/Leaf Left" },
        { "04-Plates", "Entrance/Frame", "wanderer" },
        { "04-Plates", "Entrance/Glint", "Entrance/Frame" },
        { "04-Plates", "wanderer", "Entrance/Leaf Upper" },
        { "04-Plates", "Entrance/Leaf Lower", "Entrance/Leaf Upper" },
        // an empty picture that only places a collider lies under the floor
        { "04-Plates", "tile under the wanderer", "Lower Block/Beam Stop" },
        { "05-Rune", "Rune Block/Glow", "Rune Block/Body" },
        { "05-Rune", "Exit/Frame", "tile under the wanderer" },
        { "12-Ribbon", "Dancer Statue/Body", "tile under the wanderer" },
        // the beam up the room over the floor, the tower's top over the beam
        { "11-Relay", "Tower/Laser", "tile under the wanderer" },
        { "11-Relay", "Tower/Laser", "Tower/Body" },
        { "11-Relay", "Tower/Base Glow", "Tower/Body" },
        { "11-Relay", "Tower/Top", "Tower/Laser" },
        { "11-Relay", "Tower/Top Glow", "Tower/Top" },
        { "11-Relay", "Relay Block A/Body", "Tower/Laser" },
        { "11-Relay", "Relay Block A/Relay/Top", "Relay Block A/Body" },
        { "11-Relay", "Relay Block A/Relay/Inward Trails", "Relay Block A/Relay/Top" },
        { "11-Relay", "Goal/Lit", "Goal/Stand" },
        { "11-Relay", "wanderer", "Tower/Laser" },
        // the elevator chamber: the cab over the floor, its front over the wanderer, the shaft beneath
        { "07-Abyss1", "Elevator/Cab", "tile under the wanderer" },
        { "07-Abyss1", "tile under the wanderer", "Elevator/Cab/Floor Front" },
        { "07-Abyss1", "Elevator/Cab Front", "wanderer" },
        { "07-Abyss1", "tile under the wanderer", "Elevator/Shaft" },
        { "07-Abyss1", "Elevator/Shaft", "Day/Far" },
        { "07-Abyss1", "Cover", "Elevator/Cab Front" },
        { "07-Abyss1", "Group Lamp/Lit/Day", "Group Lamp/Day Post" },
        { "07-Abyss1", "wanderer", "Group Lamp/Lit/Day" },
        { "07-Abyss1", "ul_a/Lamp", "ul_a/Plate" },
        { "07-Abyss1", "Atom/Holder/Nucleus", "Atom/Glow" },
        { "07-Abyss1", "Dusk/Fireflies", "Dusk/Glows" },
        { "07-Abyss1", "Dusk/Glows", "Dusk/Far" },
    };

    [Theory]
    [MemberData(nameof(StillPairs))]
    public void Overlapping_pictures_of_a_shipped_level_are_drawn_one_over_the_other(string scene, string front, string back)
    {
        PlaythroughTests.Load(scene);

        AssertOver(front, back);
    }

    /// <summary>The wanderer stands on a tile next to a block; which of the two is in front.</summary>
    public static TheoryData<string, string, int, int, bool> BlockNeighbours => new()
    {
        // scene, block, where the wanderer stands (columns, rows up from the block), whether the block is drawn over it
        { "05-Rune", "Rune Block", 0, -1, false },
        { "05-Rune", "Rune Block", 0, 1, true },
        { "05-Rune", "Rune Block", -2, 2, true },
        { "11-Relay", "Relay Block A", 0, -1, false },
        { "11-Relay", "Relay Block A", 0, 1, true },
        { "11-Relay", "Stone Block", 0, -1, false },
        { "11-Relay", "Stone Block", 0, 1, true },
        // the dancer's statue, like a block
        { "12-Ribbon", "Dancer Statue", 0, -1, false },
        { "12-Ribbon", "Dancer Statue", 0, 1, true },
        { "14-Prism", "Dancer Statue", 0, -1, false },
        { "14-Prism", "Dancer Statue", 0, 1, true },
    };

    [Theory]
    [MemberData(nameof(BlockNeighbours))]
    public void A_block_and_the_wanderer_beside_it_are_drawn_in_the_order_of_their_rows(string scene, string blockName, int dx, int dy, bool blockInFront)
    {
        var host = PlaythroughTests.Load(scene);
        var block = EngineObject.FindObjectsOfType<PushableObject>().Single(b => b.GameObject.Name == blockName);
        var to = TileNear(block.GetMyNode()!, dx, dy);
        Assert.True(to != null, $"no tile at {dx},{dy} from {blockName}");

        Player.PLAYER!.TeleportPlayer(to!);
        host.Step(3);

        var player = Player.PLAYER!;
        foreach (var picture in block.Look.blockSprites.Where(s => s.sprite is not null))
        {
            Assert.True(blockInFront == DrawOrder.Instance.Compare(picture, player.PlayerSprite) > 0, $"{PathOf(picture.GameObject)} against the wanderer");
            Assert.True(blockInFront == DrawOrder.Instance.Compare(picture, player.Shadow) > 0, $"{PathOf(picture.GameObject)} against the wanderer's shadow");
        }
    }

    /// <summary>Walking into an open upper door, the wanderer goes behind the door and the floor.</summary>
    [Fact]
    public void The_wanderer_walking_into_the_upper_door_of_02_Glasses_is_drawn_behind_the_door_and_the_floor()
    {
        var host = PlaythroughTests.Load("02-Glasses");
        var exit = EngineObject.FindObjectsOfType<Door>().Single(d => d.direction == new Vector2(0f, 1f));
        exit.Trigger();
        host.Step(90);
        var floor = Find("tile under the wanderer");

        Player.PLAYER!.TeleportPlayer(exit.doorNodes[0]);
        host.Step(2);

        var wanderer = Find("wanderer");
        foreach (var part in exit.doorSpriteArray.Where(s => s is not null && s.IsDrawn))
            Assert.True(DrawOrder.Instance.Compare(part!, wanderer) > 0, $"{PathOf(part!.GameObject)} is not over the wanderer");
        Assert.True(DrawOrder.Instance.Compare(floor, wanderer) > 0);
        Assert.True(DrawOrder.Instance.Compare(wanderer, Find("Day/Far")) > 0);
    }
}
