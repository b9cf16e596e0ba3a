/*
 * Chooses where TextRenderer.Paint sets each line within the block's width.
 */
namespace Twinpath.Engine.Text;

public enum HorizontalAlignment { Left, Center, Right }
