using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>The card that tells of a new achievement: it fills itself and lets its own animation ("Expand") show and hide it.</summary>
public sealed class AchievementNotificationController : Component
{
    public TextLabel? title;
    public TextLabel? description;
    public UiImage? icon;
    public UiImage? frameGlow;
    Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    public void ShowNotification(Achievement achievement)
    {
        if (title != null) title.text = LocalizationSystem.GetLocalizedValue(achievement.title) ?? "";
        if (description != null) description.text = LocalizationSystem.GetLocalizedValue(achievement.description) ?? "";
        if (icon != null) icon.sprite = achievement.icon;
        if (frameGlow != null) frameGlow.color = achievement.frameColor;
        animator?.SetTrigger("Expand");
    }
}
