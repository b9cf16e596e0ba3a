using Twinpath.Engine;
using Twinpath.Game.Tests.Playthrough;

namespace Twinpath.Game.Tests.SetPieces;

/// <summary>
/// The hub's last visit as the title's Continue makes it after the last chapter (door 25 to the
/// title: in by door 3 with "RealDoor" 25), played by its solution to the end: the laser blocks
/// woken, the beam brought onto the totem, its fall, and its door into 23-End1 by door 26. And
/// the earlier visits, which see the tower dark and the laser blocks asleep.
/// </summary>
public class TotemFallPlaythroughTests
{
    const string Solution = "03-Hub1.door-3-realdoor-25";

    static Laser Tower => HubVisit.Totem.laserTower!;

    [Fact]
    public void Continue_after_the_last_chapter_leads_through_the_woken_blocks_and_the_totems_fall_into_23_End1_by_door_26()
    {
        var to = Menu.ContinueTarget(0, 25);
        Assert.Equal((3, "03-Hub1", 25), (to.door, to.destination, to.realDoor));
        var host = HubVisit.WalkedIn(to.destination!, to.door, to.realDoor);
        var totem = HubVisit.Totem;
        var (a, b) = (totem.lBlockA!, totem.lBlockB!);
        Assert.True(Tower.isLaserActive);
        Assert.False(a.myLB!.IsActive || b.myLB!.IsActive);
        var watch = totem.GameObject.AddComponent<FallWatch>();

        new SolutionPlayer(host).PlayThrough(Playthrough.Solution.Parse("03-Hub1", Solution, File.ReadLines(Playthrough.Solution.PathOf(Solution))));

        Assert.Equal(("23-End1", 26), (Scenes.ActiveName, GameManager.Instance!.currentDoorNumber));
        Assert.Equal(1, Prefs.GetInt(AchievementID.Statue.ToString()));
        Assert.True(watch.fell, "the totem's fall never played");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void On_the_earlier_visits_the_tower_is_dark_and_the_laser_blocks_sleep_and_cannot_be_pushed(int door)
    {
        var host = HubVisit.WalkedIn("03-Hub1", door);
        host.RunSeconds(20f);   // past the visit's cut-scene, where it has one on its own
        var totem = HubVisit.Totem;

        Assert.False(Tower.isLaserActive);
        Assert.False(Tower.line!.visible);
        Assert.All(new[] { totem.lBlockA!, totem.lBlockB! }, block =>
        {
            Assert.False(block.myLB!.IsActive);
            Assert.False(block.canMoveWithPlayer);
            Assert.False(block.GetComponent<Animator>()!.Enabled);
        });
    }

    /// <summary>Keeps whether the totem's fall has played, for after the hub is left.</summary>
    sealed class FallWatch : Component
    {
        public bool fell;

        protected override void Update() => fell |= ReferenceEquals(CutScene.Playing, GetComponent<TotemManager>()?.fallScene);
    }
}
