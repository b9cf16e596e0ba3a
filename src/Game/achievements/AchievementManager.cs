/*
 * Routes story moments, level triggers and chapter-end doors into
 * UnlockAchievement(AchievementID), which looks the entry up in the database, tests the store and,
 * for a new one, starts the card, notes the time and writes the 1. The other unlocking methods
 * differ in which field supplies the id. TriggerDuration and CardSecondsLeft report the timing
 * that call leaves behind, while ShowNotification plays a card again without touching store or
 * timing.
 */
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// Unlocks achievements (by name from story moments, by a level's trigger, by door at a chapter's
/// end), keeps them in the store (1 under the achievement's id) and shows a new one's card once.
/// </summary>
public sealed class AchievementManager : Component, Triggerable, IChapterEndCard
{
    public const float CardSeconds = 4.7f;

    public AchievementDatabase? database;
    public AchievementNotificationController? achievementNotificationController;
    public AchievementID achievementToShow;
    public AchievementID achievementToTrigger;
    public AchievementID chapAchievement;
    public UiImage? bg;
    public RectTransform? holder;
    float triggerDuration;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so CardSecondsLeft gives 0 until a first
    /// card is shown.
    /// </summary>
    float cardShownAt = float.NegativeInfinity;

    public static bool IsUnlocked(Achievement achievement) =>
        GameManager.PP_HasKey(achievement.id) && GameManager.PP_GetInt(achievement.id) == 1;

    public void UnlockAchievement(AchievementID achievementID)
    {
        if (database == null)
        {
            Log.Error($"the achievement manager '{Name}' has no database; {achievementID} is not unlocked");
            return;
        }
        var achievement = database[achievementID];
        if (IsUnlocked(achievement))
        {
            // TriggerDuration then reports no card time for a repeat; cardShownAt stays, so a card
            // still on screen keeps its count.
            triggerDuration = 0f;
            Log.Info("ALRDY UNLOCKED");
            return;
        }
        triggerDuration = CardSeconds;
        achievementToShow = achievementID;
        if (IsAlive(achievementNotificationController)) achievementNotificationController.ShowNotification(achievement);
        cardShownAt = Time.UnscaledTime;
        GameManager.PP_SetInt(achievement.id, 1);
    }

    public void UnlockEndChapterAchievement(int door)
    {
        var match = database?.achievements.FirstOrDefault(a => a.door == door);
        // With no entry for the door, or an id that is no AchievementID, chapAchievement keeps its
        // earlier value and that one is unlocked.
        if (match != null && Enum.TryParse<AchievementID>(match.id, out var id)) chapAchievement = id;
        UnlockAchievement(chapAchievement);
    }

    public void Trigger() => UnlockAchievement(achievementToTrigger);
    public void UnTrigger() { }
    public float TriggerDuration() => triggerDuration;

    /// <summary>
    /// Unscaled time keeps the count running when the game's time scale changes; 1.2 s after
    /// showing, 3.5 s remain.
    /// </summary>
    public float CardSecondsLeft() => MathF.Max(0f, CardSeconds - (Time.UnscaledTime - cardShownAt));

    public void UnlockAchievement() => UnlockAchievement(achievementToShow);

    public void ShowNotification()
    {
        if (database != null && IsAlive(achievementNotificationController)) achievementNotificationController.ShowNotification(database[achievementToShow]);
    }

    /// <summary>The card at the top of the screen (the diamond's scene) or back at the bottom.</summary>
    public void NotificationPosition(bool top)
    {
        if (!IsAlive(holder)) return;
        // Anchor and pivot share one edge point, so the 150 offset is the gap between that edge
        // and the card, whatever its height.
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        holder.anchorMin = anchor;
        holder.anchorMax = anchor;
        holder.pivot = anchor;
        holder.anchoredPosition = new Vector2(0f, top ? -150f : 150f);
    }

    public void ShowCard(FadeManager fader, float fadeSeconds)
    {
        if (!IsAlive(bg)) return;
        bg.GameObject.SetActive(true);
        fader.FadeImg(new Color(0, 0, 0, 0), Color.Black, fadeSeconds, bg);
    }
}
