using Twinpath.Engine;
using Twinpath.Engine.Text;

namespace Twinpath.Game;

/// <summary>
/// One line of the title's achievement list: the title and description once unlocked, else the
/// "locked" and "hidden" lines, in the style and size of the language in use.
/// </summary>
public sealed class AchievementItemController : Component
{
    public UiImage? unlockedIcon;
    public UiImage? lockedIcon;
    public TextLabel? title;
    public TextLabel? description;
    [NonSerialized] public bool unlocked;
    [NonSerialized] public Achievement? achievement;

    // The line as its prefab lays it out, before it grows to a description that needs more room.
    float rowHeight, descriptionHeight, titleY;

    /// <summary>Title size, description size (null keeps the label's) and whether the description is bold, per language.</summary>
    static (float Title, float? Description, bool Bold) SizesOf(SupportedLang language) => language switch
    {
        SupportedLang.Spanish => (39f, 30.25f, true),
        SupportedLang.French => (36f, 32f, true),
        SupportedLang.Italian => (40f, 33.1f, true),
        SupportedLang.German => (40f, 29.05f, true),
        SupportedLang.Russian => (40f, 27.4f, false),
        SupportedLang.Chinese => (40f, null, false),
        _ => (40f, 36f, true),
    };

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is { } row) rowHeight = row.sizeDelta.Y;
        if (IsAlive(description) && description.GetComponent<RectTransform>() is { } text) descriptionHeight = text.sizeDelta.Y;
        if (IsAlive(title) && title.GetComponent<RectTransform>() is { } heading) titleY = heading.anchoredPosition.Y;
    }

    /// <summary>
    /// Makes the line as tall as its description drawn at <paramref name="pixelsPerUnit"/> needs,
    /// never shorter than its prefab, and returns its height. The description grows downward and
    /// the title keeps its place under the line's top.
    /// </summary>
    public float FitHeight(float pixelsPerUnit)
    {
        if (GetComponent<RectTransform>() is not { } row) return 0f;
        var extra = 0f;
        if (IsAlive(description) && description.GetComponent<RectTransform>() is { } text)
        {
            var box = new System.Numerics.Vector2(text.Size.X, descriptionHeight);
            extra = MathF.Max(0f, MathF.Ceiling(description.DrawnHeight(pixelsPerUnit, box)) - descriptionHeight);
            text.sizeDelta = text.sizeDelta with { Y = descriptionHeight + extra };
        }
        // The row and the description are centred on each other, so half the growth lifts the title back to the top.
        if (IsAlive(title) && title.GetComponent<RectTransform>() is { } heading)
            heading.anchoredPosition = heading.anchoredPosition with { Y = titleY + extra / 2f };
        row.sizeDelta = row.sizeDelta with { Y = rowHeight + extra };
        return row.sizeDelta.Y;
    }

    public void RefreshView()
    {
        if (achievement == null) return;
        var (titleSize, descriptionSize, bold) = SizesOf(LocalizationSystem.currentLanguage);
        if (IsAlive(title))
        {
            title.text = LocalizationSystem.GetLocalizedValue(unlocked ? achievement.title : GameTexts.Locked) ?? "";
            title.fontStyle = bold ? TextStyle.SmallCapitals | TextStyle.Bold : TextStyle.SmallCapitals;
            title.fontSize = titleSize;
        }
        if (IsAlive(description))
        {
            description.text = LocalizationSystem.GetLocalizedValue(unlocked ? achievement.description : GameTexts.HiddenAchievement) ?? "";
            description.fontStyle = bold ? description.fontStyle | TextStyle.Bold : description.fontStyle & ~TextStyle.Bold;
            if (descriptionSize is { } size) description.fontSize = size;
        }
        if (IsAlive(unlockedIcon))
        {
            if (achievement.icon != null) unlockedIcon.sprite = achievement.icon;
            unlockedIcon.GameObject.SetActive(unlocked);
        }
        if (IsAlive(lockedIcon)) lockedIcon.GameObject.SetActive(!unlocked);
    }
}
