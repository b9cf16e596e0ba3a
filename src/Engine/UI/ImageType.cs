namespace Twinpath.Engine;

/// <summary>Whether an image shows its whole picture or a part given by its fill amount.</summary>
public enum ImageType { Simple, Filled }
