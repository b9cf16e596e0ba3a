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
        if (IsAlive(title)) title.text = LocalizationSystem.GetLocalizedValue(achievement.title) ?? "";
        if (IsAlive(description)) description.text = LocalizationSystem.GetLocalizedValue(achievement.description) ?? "";
        if (IsAlive(icon)) icon.sprite = achievement.icon;
        if (IsAlive(frameGlow)) frameGlow.color = achievement.frameColor;
        if (IsAlive(animator)) animator.SetTrigger("Expand");
    }
}
