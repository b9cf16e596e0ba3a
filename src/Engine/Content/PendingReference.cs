using YamlDotNet.RepresentationModel;

namespace Twinpath.Engine;

/// <summary>
/// A reference to an object by id ("id" or "id/child/path"), written before that object may
/// exist: resolved once the whole file is read. The value given to <see cref="Assign"/> is the
/// object, its transform or its component of <see cref="Target"/>.
/// </summary>
internal sealed record PendingReference(string Id, Type Target, YamlNode Where, string What, Action<object?> Assign);
