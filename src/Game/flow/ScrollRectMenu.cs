using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// A row of buttons dragged sideways that comes to rest with the button nearest its centre mark
/// on the mark. Put it beside the row's scroll view: a drag on the row is heard here too, and
/// while it lasts the row follows the pointer and <see cref="doorMask"/> is hidden.
/// </summary>
public sealed class ScrollRectMenu : Component, IBeginDragHandler, IEndDragHandler
{
    public RectTransform? panel;
    public Button[] buttonArray = Array.Empty<Button>();
    public RectTransform? center;
    public GameObject? doorMask;
    float[] distance = Array.Empty<float>();
    float[] distanceReposition = Array.Empty<float>();
    bool dragging;
    int minButtonNum;

    /// <summary>Within this many units of the nearest button the row stops gliding and stands on it.</summary>
    const float SnapUnits = 50f;
    const float GlideRate = 5f;

    public int NearestButton => minButtonNum;
    public bool Dragging => dragging;

    protected override void Start()
    {
        distance = new float[buttonArray.Length];
        distanceReposition = new float[buttonArray.Length];
    }

    protected override void Update()
    {
        if (!IsAlive(panel) || !IsAlive(center) || distance.Length == 0) return;
        UiSystem.Current.Layout();
        var centreX = center.CanvasRect.Center.X;
        var best = float.MaxValue;
        for (var i = 0; i < buttonArray.Length; i++)
        {
            var place = buttonArray[i].GetComponent<RectTransform>();
            if (place == null) continue;
            distanceReposition[i] = centreX - place.CanvasRect.Center.X;
            distance[i] = MathF.Abs(distanceReposition[i]);
            // Of equal distances the last button wins.
            if (distance[i] > best) continue;
            best = distance[i];
            minButtonNum = i;
        }
        if (dragging) return;
        var nearest = buttonArray[minButtonNum].GetComponent<RectTransform>();
        if (nearest == null) return;
        var target = -nearest.anchoredPosition.X;
        var at = panel.anchoredPosition;
        var x = MathF.Abs(at.X - target) < SnapUnits ? target : at.X + (target - at.X) * MathF.Min(Time.DeltaTime * GlideRate, 1f);
        panel.anchoredPosition = new Vector2(x, at.Y);
    }

    public void StartDrag()
    {
        dragging = true;
        if (IsAlive(doorMask)) doorMask.SetActive(false);
    }

    public void EndDrag() => dragging = false;

    void IBeginDragHandler.OnBeginDrag(DragEvent drag) => StartDrag();
    void IEndDragHandler.OnEndDrag(DragEvent drag) => EndDrag();
}
