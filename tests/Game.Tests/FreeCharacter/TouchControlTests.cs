using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game.Tests.FreeCharacter;

/// <summary>The finger (the pointer held down) steering the character by tenths of an inch dragged.</summary>
public class TouchControlTests
{
    readonly FreeRoom room = new();
    static readonly Vector2 Start = new(500f, 1000f);

    [Theory]
    [InlineData(0f, 150f)]      // a screen that reports nothing
    [InlineData(24f, 150f)]
    [InlineData(25f, 25f)]
    [InlineData(96f, 96f)]
    [InlineData(1000f, 1000f)]
    [InlineData(1001f, 150f)]
    public void Drags_are_measured_at_the_screens_density_or_at_150_where_it_reports_an_unlikely_one(float reported, float used)
    {
        Assert.Equal(used, CharacterTouchControl.DragDpi(reported));
    }

    /// <summary>Presses at <see cref="Start"/>, then moves the finger by each offset in turn (pixels, y down), a frame each; the direction after the last.</summary>
    Vector3 DragThrough(params (float x, float y)[] offsets)
    {
        var character = FreeRoom.Character(Vector2.Zero, touch: true);
        room.Host.Step();
        room.Host.PressScreen(Start);
        room.Host.Step();
        foreach (var (x, y) in offsets)
        {
            Input.QueuePointerAtScreen(Start + new Vector2(x, y), null);
            room.Host.Step();
        }
        return character.Movement!.GetDirection();
    }

    [Theory]
    [InlineData(14f, 0f, 0f, 0f)]     // 0.093 inch at 150 dpi: not yet a step
    [InlineData(16f, 0f, 1f, 0f)]     // 0.107 inch: right
    [InlineData(-16f, 0f, -1f, 0f)]
    [InlineData(0f, -16f, 0f, 1f)]    // up the screen is up
    [InlineData(0f, 16f, 0f, -1f)]
    public void A_tenth_of_an_inch_dragged_from_where_the_finger_went_down_steers_that_way(float x, float y, float dx, float dy)
    {
        Assert.Equal(new Vector3(dx, dy, 0f), DragThrough((x, y)));
    }

    [Fact]
    public void On_a_denser_screen_the_same_pixels_are_less_than_a_tenth_of_an_inch()
    {
        Screen.SetDpi(300f);
        Assert.Equal(Vector3.Zero, DragThrough((16f, 0f)));
    }

    [Fact]
    public void Turning_from_one_axis_to_another_takes_two_steps_with_a_standstill_between()
    {
        var character = FreeRoom.Character(Vector2.Zero, touch: true);
        room.Host.Step();
        room.Host.PressScreen(Start);
        room.Host.Step();
        Input.QueuePointerAtScreen(Start + new Vector2(16f, 0f), null);
        room.Host.Step();
        Assert.Equal(new Vector3(1f, 0f, 0f), character.Movement!.GetDirection());

        Input.QueuePointerAtScreen(Start + new Vector2(16f, -16f), null);   // first step up: right and up at once
        room.Host.Step();
        Assert.Equal(Vector3.Zero, character.Movement.GetDirection());

        Input.QueuePointerAtScreen(Start + new Vector2(16f, -32f), null);
        room.Host.Step();
        Assert.Equal(new Vector3(0f, 1f, 0f), character.Movement.GetDirection());

        room.Host.ReleaseScreen(Start + new Vector2(16f, -32f));
        room.Host.Step(2);
        Assert.Equal(Vector3.Zero, character.Movement.GetDirection());
    }
}
