namespace Twinpath.Game;

/// <summary>What the scene change asks of the achievement manager at a chapter's end.</summary>
public interface IChapterEndCard
{
    void UnlockEndChapterAchievement(int doorNumber);

    /// <summary>How long the card shows: 0 when the achievement was already held.</summary>
    float TriggerDuration();

    /// <summary>Seconds on the real clock until the card shown last has had its full time: 0 when none is showing.</summary>
    float CardSecondsLeft();

    /// <summary>Shows the card's black background, faded in over <paramref name="fadeSeconds"/>.</summary>
    void ShowCard(FadeManager fader, float fadeSeconds);
}
