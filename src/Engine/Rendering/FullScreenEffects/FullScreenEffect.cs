using System.Numerics;

namespace Twinpath.Engine;

/// <summary>
/// A pass over the finished picture of the camera it sits on: the picture is drawn through
/// <see cref="EffectMaterial"/>'s shader. Several effects on one camera apply in the order of
/// the camera object's components. The backend calls <see cref="BeforePass"/> before each
/// picture so values that game code changed show in the next frame.
/// </summary>
public abstract class FullScreenEffect : Component
{
    /// <summary>The material the picture is passed through; no material means no pass.</summary>
    public virtual Material? EffectMaterial { get; set; }

    /// <summary>The pass's shader reads the camera's blurred glow picture as "_GlowTex" (see <see cref="IGlowPrePass"/>).</summary>
    public virtual bool ReadsGlow => false;

    /// <summary>False while the effect's values leave the picture as it is: its pass is skipped.</summary>
    public virtual bool ChangesPicture => true;

    /// <summary>
    /// Whether, with its values now, the effect only lays a colour over the picture and what shows
    /// through it (its shader's effectOver): a camera whose picture lands on an opaque one (the
    /// window, or its own opaque clear) then draws straight into its place and lays such effects
    /// over it.
    /// </summary>
    public virtual bool LaysOver => false;

    /// <summary>
    /// Half the width and the height, as fractions of the picture, of a rectangle about its centre
    /// that the effect leaves as it is with its values now (none: zero). Laid over a picture, the
    /// effect is not drawn there.
    /// </summary>
    public virtual Vector2 UntouchedCentre => Vector2.Zero;

    /// <summary>Copies the effect's fields into its material's named values.</summary>
    public virtual void BeforePass() { }
}
