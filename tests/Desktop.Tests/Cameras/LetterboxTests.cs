using Twinpath.Engine;

namespace Twinpath.Desktop.Tests.Cameras;

public class LetterboxTests
{
    public static TheoryData<float, float, float, float, ScreenRect> Cases => new()
    {
        // screen w, h, ratio w:h → shown rectangle
        { 1080f, 1920f, 9f, 16f, new ScreenRect(0f, 0f, 1080f, 1920f) },          // same shape: no bars
        { 1536f, 2048f, 9f, 16f, new ScreenRect(192f, 0f, 1152f, 2048f) },        // wider screen: bars left and right
        { 1080f, 2340f, 3f, 4f, new ScreenRect(0f, 450f, 1080f, 1440f) },         // taller screen: bars above and below
        { 1536f, 2048f, 3f, 4f, new ScreenRect(0f, 0f, 1536f, 2048f) },
        { 800f, 600f, 0f, 0f, new ScreenRect(0f, 0f, 800f, 600f) },               // no ratio: everything
    };

    [Theory, MemberData(nameof(Cases))]
    public void Fits_the_ratio_centred(float w, float h, float rw, float rh, ScreenRect expected)
    {
        _ = new HeadlessHost();
        var box = new GameObject("cam").AddComponent<Letterbox>();
        box.SetRatio(rw, rh);
        Assert.Equal(expected, box.Fit(new ScreenRect(0f, 0f, w, h)));
    }

    [Fact]
    public void A_camera_with_a_letterbox_maps_the_pointer_inside_the_box()
    {
        _ = new HeadlessHost();
        Screen.Set(1536, 2048);
        var go = new GameObject("cam");
        go.Transform.Position = new System.Numerics.Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        go.AddComponent<Letterbox>().SetRatio(3f, 4f);
        Assert.Equal(0.75f, camera.Aspect, 4);
        go.GetComponent<Letterbox>()!.SetRatio(9f, 16f);
        Assert.Equal(new ScreenRect(192f, 0f, 1152f, 2048f), camera.PixelRect);
        // The left edge of the picture is at the bar, not the window's edge.
        Assert.Equal(-8f * 9f / 16f, camera.ScreenToWorldPoint(new System.Numerics.Vector3(192f, 1024f, 10f)).X, 3);
        go.GetComponent<Letterbox>()!.Enabled = false;
        Assert.Equal(new ScreenRect(0f, 0f, 1536f, 2048f), camera.PixelRect);
    }
}
