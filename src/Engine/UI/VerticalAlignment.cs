/*
 * Lists three vertical placements, with Top as the default value.
 */
namespace Twinpath.Engine;

public enum VerticalAlignment { Top, Middle, Bottom }
