namespace Twinpath.Engine;

/// <summary>
/// A record of a data file that may also be written as one value standing for its main field
/// (<c>IsMoving: bool</c> for <c>IsMoving: { type: bool }</c>).
/// </summary>
public interface IShortForm
{
    void ReadShort(string value);
}
