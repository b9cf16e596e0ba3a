/*
 * Runs TextsCheck.Check twice: on the shipped content, where it must find nothing, and on a
 * fixture folder, where each planted fault must be reported at its place. Both runs pass the keys
 * and the argument counts that the code uses, since text files alone cannot show what the game
 * looks up.
 */
using Twinpath.Engine;
using Twinpath.Game.Tests.Sound;

namespace Twinpath.Game.Tests.Content;

/// <summary>The texts part of the content check, on the shipped files and on a fixture with one fault of each kind.</summary>
public class TextsCheckTests
{
    [Fact]
    public void The_shipped_texts_are_complete_in_every_language_and_every_character_has_a_font()
    {
        var problems = new ContentProblems();
        // Achievements bring text keys of their own, so the database is loaded and its keys are
        // joined to those of the code.
        var count = TextsCheck.Check(RepoPaths.Content, GameTexts.KeysOfCode.Concat(AchievementDatabase.Load(Path.Combine(GameContent.Data(RepoPaths.Content), AchievementDatabase.FileName), new SpriteLibrary(GameContent.Art(RepoPaths.Content), 0.25f).Find).TextKeys), GameTexts.ArgumentsOfCode, problems);
        Assert.Empty(problems.All);
        // Seven languages times the lines of English.txt: a blank line added there would raise the
        // expected count.
        Assert.Equal(7 * File.ReadAllLines(Path.Combine(RepoPaths.Content, "localization", "English.txt")).Length, count);
    }

    [Fact]
    public void Each_fault_is_placed_at_its_file_line_and_column()
    {
        var root = Path.Combine(LevelFixtures.Folder, "texts");
        var problems = new ContentProblems();
        TextsCheck.Check(root, ["back", "code_only"], GameTexts.ArgumentsOfCode, problems);
        var lines = problems.All.Select(p => $"{Path.GetFileName(p.File)}:{p.Line}:{p.Column}: {p.Text}").ToArray();

        Assert.Contains("Spanish.txt:1:1: lacks the key 'back' (" + ContentFiles.DisplayName(Path.Combine(root, "localization", "English.txt")) + ":2)", lines);
        Assert.Contains("French.txt:3:1: the key 'play' is written twice (first on line 1)", lines);
        Assert.Contains(lines, l => l.StartsWith("German.txt:1:13: no installed font draws '\uE000' (U+E000, private-use)", StringComparison.Ordinal));
        Assert.Contains("Menu.yaml:5:28: the text key 'nowhere' is missing from English.txt, Spanish.txt, French.txt, Russian.txt, Italian.txt, German.txt, Chinese.txt", lines);
        Assert.Contains(lines, l => l.EndsWith("the key 'code_only' that the game looks up is missing from English.txt, Spanish.txt, French.txt, Russian.txt, Italian.txt, German.txt, Chinese.txt", StringComparison.Ordinal));
        // The missing Spanish 'back' is reported twice: above as a gap against English, here as a
        // key the code asks for.
        Assert.Contains(lines, l => l.EndsWith("the key 'back' that the game looks up is missing from Spanish.txt", StringComparison.Ordinal));
        Assert.Contains("Italian.txt:3:1: a line without '=' (nor a tab) between its key and its text", lines);
        // The next columns follow from the widths: '{0}' at 13 takes three characters, '{99}' at
        // 16 takes four, so the open brace is at 20.
        Assert.Contains("Russian.txt:2:13: '{0}' asks for a value, and the game gives the text of 'back' none", lines);
        Assert.Contains("Russian.txt:2:16: '{99}' asks for a value, and the game gives the text of 'back' none", lines);
        Assert.Contains("Russian.txt:2:20: a '{' that is never closed (write '{{' for the brace itself)", lines);
        // One line for each assertion above, so an extra finding fails the test as well.
        Assert.Equal(10, lines.Length);
    }
}
