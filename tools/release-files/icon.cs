#:package Svg.Skia@5.2.3
#:package SkiaSharp@4.148.0
#:package SkiaSharp.NativeAssets.Linux@4.148.0
// The game's icon for the release folders: the wanderer (content/art/player/idle-down.svg) on a
// tile of the two worlds, day beside dusk. Writes icon-SIZE.png, twinpath.ico (Windows) and
// twinpath.icns (macOS); both hold PNG pictures, which every current system reads.
//   dotnet run tools/release-files/icon.cs -- CONTENT_DIR OUT_DIR
using SkiaSharp;
using Svg.Skia;

string content = args[0], output = args[1];
Directory.CreateDirectory(output);
using var wanderer = new SKSvg();
wanderer.Load(Path.Combine(content, "art", "player", "idle-down.svg"));
var picture = wanderer.Picture ?? throw new InvalidDataException("the wanderer's picture did not load");

int[] sizes = [16, 32, 48, 64, 128, 256, 512];
var pngs = sizes.ToDictionary(s => s, s => Draw(picture, s));
foreach (var (size, png) in pngs) File.WriteAllBytes(Path.Combine(output, $"icon-{size}.png"), png);
File.WriteAllBytes(Path.Combine(output, "twinpath.ico"), Ico([.. sizes.Where(s => s <= 256).Select(s => (s, pngs[s]))]));
File.WriteAllBytes(Path.Combine(output, "twinpath.icns"), Icns([("icp4", pngs[16]), ("icp5", pngs[32]), ("icp6", pngs[64]), ("ic07", pngs[128]), ("ic08", pngs[256]), ("ic09", pngs[512])]));

static byte[] Draw(SKPicture wanderer, int size)
{
    using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul))!;
    var canvas = surface.Canvas;
    canvas.Clear(SKColors.Transparent);
    canvas.Scale(size / 256f);
    var tile = new SKRoundRect(new SKRect(8, 8, 248, 248), 44);
    using (var day = new SKPaint { Color = new SKColor(0xE8, 0xC2, 0x7A), IsAntialias = true })
        canvas.DrawRoundRect(tile, day);
    canvas.Save();
    canvas.ClipRoundRect(tile, antialias: true);
    using (var dusk = new SKPaint { Color = new SKColor(0x3B, 0x3A, 0x78), IsAntialias = true })
        canvas.DrawRect(new SKRect(128, 0, 256, 256), dusk);
    canvas.Restore();
    using (var line = new SKPaint { Color = new SKColor(0x2A, 0x28, 0x50), IsAntialias = true, IsStroke = true, StrokeWidth = 8 })
        canvas.DrawRoundRect(tile, line);
    // The wanderer's picture is 120 x 160; it stands in the middle, its feet near the tile's foot.
    var bounds = wanderer.CullRect;
    float scale = 200f / bounds.Height;
    canvas.Translate(128 - bounds.MidX * scale, 236 - bounds.Bottom * scale);
    canvas.Scale(scale);
    canvas.DrawPicture(wanderer);
    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    return data.ToArray();
}

// ICONDIR, one ICONDIRENTRY per picture (0 stands for 256), then the PNG files.
static byte[] Ico((int Size, byte[] Png)[] pictures)
{
    using var stream = new MemoryStream();
    using var w = new BinaryWriter(stream);
    w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)pictures.Length);
    int offset = 6 + 16 * pictures.Length;
    foreach (var (size, png) in pictures)
    {
        w.Write((byte)(size % 256)); w.Write((byte)(size % 256)); w.Write((byte)0); w.Write((byte)0);
        w.Write((ushort)1); w.Write((ushort)32); w.Write(png.Length); w.Write(offset);
        offset += png.Length;
    }
    foreach (var (_, png) in pictures) w.Write(png);
    return stream.ToArray();
}

// "icns", the file's length, then per picture its type, its length with the 8-byte header, the PNG; big-endian.
static byte[] Icns((string Type, byte[] Png)[] pictures)
{
    using var stream = new MemoryStream();
    void Int(int v) => stream.Write([(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v]);
    stream.Write("icns"u8);
    Int(8 + pictures.Sum(p => 8 + p.Png.Length));
    foreach (var (type, png) in pictures)
    {
        stream.Write(System.Text.Encoding.ASCII.GetBytes(type));
        Int(8 + png.Length);
        stream.Write(png);
    }
    return stream.ToArray();
}
