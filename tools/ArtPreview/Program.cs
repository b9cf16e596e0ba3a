/*
 * Checks the arguments, loads the catalogue, then renders the contact sheet and a room for each
 * world from one shared picture library. The exit code is 0 on success, 1 for a catalogue or file
 * error and 2 for wrong arguments.
 */
using System.Globalization;
using Twinpath.ArtPreview;

// Renders the sprite catalogue as a contact sheet and a mock room, to judge the art by eye.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: art-preview <sprites.yaml> <output-folder> [--scale S]");
    return 2;
}

var scale = 1f;
if (args.Length >= 4 && args[2] == "--scale" &&
    (!float.TryParse(args[3], CultureInfo.InvariantCulture, out scale) || scale <= 0 || scale > 8))
{
    Console.Error.WriteLine($"--scale wants a number in (0, 8], got '{args[3]}'");
    return 2;
}

try
{
    var sprites = SpriteCatalog.Load(args[0]);
    // Picture paths are relative to the catalogue, not the working directory; the full path gives
    // a folder even for a bare "sprites.yaml".
    using var pictures = new PictureLibrary(Path.GetDirectoryName(Path.GetFullPath(args[0]))!);
    var sheet = Path.Combine(args[1], "contact-sheet.png");
    new ContactSheet(sprites, pictures, scale).Render(sheet);
    Console.WriteLine($"{sprites.Count} sprites -> {sheet}");
    foreach (var world in new[] { "day", "dusk" })
    {
        var room = Path.Combine(args[1], $"mock-level-{world}.png");
        new MockLevel(sprites, pictures, scale, world).Render(room);
        Console.WriteLine($"mock {world} room -> {room}");
    }
    return 0;
}
catch (Exception e) when (e is CatalogException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
