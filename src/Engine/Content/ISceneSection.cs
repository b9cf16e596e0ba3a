using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// A top-level section of a scene file that the game understands and the engine does not
/// (the game's tile maps). It is read before the scene's <c>objects</c>, builds dormant objects
/// into the <see cref="SceneBuild"/> and may give names to them and to places.
/// </summary>
public interface ISceneSection
{
    string Key { get; }

    void Read(SceneBuild build, YamlNode node);
}

/// <summary>A check of a whole scene, run once every object is built and every reference resolved.</summary>
public interface ISceneCheck
{
    void Check(SceneBuild build);
}

/// <summary>Turns a written place ("w1 3,2") into a world position; false when the text is not of its form.</summary>
public delegate bool PlaceParser(string text, out System.Numerics.Vector3 position, out string? problem);
