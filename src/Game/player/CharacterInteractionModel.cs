using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// What the free-moving character does with what is around it: it uses the usable object it
/// faces, draws itself over a block it overlaps, and can be killed.
/// </summary>
public sealed class CharacterInteractionModel : Killable, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>An object further than this from the facing, in degrees, is not in front.</summary>
    public const float FrontAngle = 40f;
    /// <summary>How far the search reaches from the collider's centre, in shares of its size.</summary>
    public const float Reach = 0.6f;

    Character? m_Character;
    CharacterMovementModel? m_MovementModel;
    PushingMovementModel? m_PushModel;
    public SpriteRenderer? m_Sprite;
    public bool changeSpriteLayer;
    public bool correctLayer = true;
    Collider2D? m_Collider;
    readonly List<Collider2D> close = new();

    /// <summary>Over a block it overlaps, and at rest among the others by row.</summary>
    public static readonly int AboveBlockOrder = DrawBands.Objects.Order(2), AmongBlocksOrder = DrawBands.Objects.Order(1);

    protected override void Awake()
    {
        m_Character = GetComponent<Character>();
        m_MovementModel = GetComponent<CharacterMovementModel>();
        m_PushModel = GetComponent<PushingMovementModel>();
        m_Collider = GetComponent<Collider2D>();
    }

    public void OnInteract()
    {
        var usable = FindUsableInteractable();
        if (usable is null)
        {
            Log.Info("NOTHING FOUND");
            return;
        }
        usable.OnInteract(GameObject);
        Log.Info("Found Interactable: " + usable.Name);
    }

    /// <summary>Every collider within reach of the character's collider; the list is reused.</summary>
    public List<Collider2D> GetCloseColliders()
    {
        close.Clear();
        if (!IsAlive(m_Collider)) return close;
        Physics2D.OverlapBoxAll(m_Collider.WorldCenter, SizeOf(m_Collider) * (2f * Reach), 0f, close, ~0);
        return close;
    }

    /// <summary>The width and height of the character's collider; a round one (it slides past the seams of walls) counts as its square.</summary>
    static Vector2 SizeOf(Collider2D collider) => collider switch
    {
        BoxCollider2D box => box.size,
        CircleCollider2D circle => new Vector2(circle.radius * 2f),
        CapsuleCollider2D capsule => capsule.size,
        _ => Vector2.One,
    };

    public InteractableBase? FindUsableInteractable() => InFront<InteractableBase>();

    /// <summary>Of the objects within reach carrying a <typeparamref name="T"/>, the one nearest the facing, within <see cref="FrontAngle"/>.</summary>
    public T? InFront<T>() where T : Component
    {
        if (!IsAlive(m_MovementModel)) return null;
        var facing = m_MovementModel.GetFacingDirection();
        var from = Transform.Position;
        T? best = null;
        var bestAngle = FrontAngle;
        var colliders = GetCloseColliders();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.GameObject == GameObject) continue;
            var candidate = c.GameObject.GetComponent<T>();
            if (candidate is null) continue;
            var angle = AngleBetween(facing, candidate.Transform.Position - from);
            if (angle >= bestAngle) continue;
            bestAngle = angle;
            best = candidate;
        }
        return best;
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        var flatB = new Vector2(b.X, b.Y);
        var flatA = new Vector2(a.X, a.Y);
        if (flatA == Vector2.Zero || flatB == Vector2.Zero) return 0f;
        var cos = Vector2.Dot(flatA, flatB) / (flatA.Length() * flatB.Length());
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(Const.TAG.pushable)) changeSpriteLayer = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(Const.TAG.pushable)) changeSpriteLayer = false;
    }

    protected override void Update()
    {
        if (!IsAlive(m_Sprite)) return;
        if (changeSpriteLayer && correctLayer)
        {
            m_Sprite.orderInLayer = AboveBlockOrder;
            correctLayer = false;
            Log.Info("above cube");
        }
        else if (!changeSpriteLayer && !correctLayer && !(IsAlive(m_PushModel) && m_PushModel.IsPushing()))
        {
            m_Sprite.orderInLayer = AmongBlocksOrder;
            correctLayer = true;
            Log.Info("below cube");
        }
    }

    /// <summary>The character this is part of.</summary>
    public Character? Character => m_Character;
}
