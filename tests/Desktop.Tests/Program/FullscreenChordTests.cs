using Twinpath.Engine.Raylib;

namespace Twinpath.Desktop.Tests.Program;

public class FullscreenChordTests
{
    // Each frame: alt down, enter pressed this frame, enter down → toggles?, game sees enter held?
    [Theory]
    [InlineData("-pd", "Fg")]                 // plain Enter reaches the game
    [InlineData("ap d", "T-")]                // Alt+Enter toggles, the game sees nothing
    [InlineData("ap d,a  d,-  d,-  -,-pd", "T-,--,--,--,Fg")] // held after Alt is let go: still swallowed until released
    [InlineData("a  -,apd,a  d,a  -", "--,T-,--,--")]
    public void Alt_enter_toggles_and_its_enter_never_reaches_the_game(string frames, string expected)
    {
        var chord = new FullscreenChord();
        var results = frames.Split(',').Select(f =>
        {
            bool alt = f[0] == 'a', pressed = f[1] == 'p', down = f[2] == 'd';
            var toggle = chord.Update(alt, pressed, down);
            return $"{(toggle ? 'T' : pressed && !alt ? 'F' : '-')}{(chord.EnterReachesGame(down) ? 'g' : '-')}";
        });
        Assert.Equal(expected, string.Join(",", results));
    }
}
