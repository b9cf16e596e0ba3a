namespace Twinpath.ArtPreview;

/// <summary>A fault in the sprite catalogue or one of its pictures, worded for the person who made it.</summary>
public sealed class CatalogException(string message) : Exception(message);
