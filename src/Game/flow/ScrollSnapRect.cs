/*
 * Moves a container of cards so that one card at a time is in view, and keeps a level panel
 * attached to the card at rest. Init must succeed first; until then Update, OnEnable and the wheel
 * do nothing. Swipes, arrows and the wheel end in LerpToPage, which sets the target Update glides
 * to. Update also closes the panel once a move leaves its card and opens one at rest: levelTrigger
 * tells which is due, and a panel's busy flag whether its sequence is still at work. Two panels
 * take turns, so one can close while the other opens.
 */
using System.Collections;
using System.Numerics;
using Twinpath.Engine;

namespace Twinpath.Game;

/// <summary>
/// The level select's pager of chapter cards: lays the cards side by side, snaps to the nearest
/// card after a drag or to the next one after a fast swipe, marks the current page, and opens
/// under the card at rest a panel of buttons for the chapter's levels reached. A chapter just
/// revealed is introduced by opening on the one before and sliding over to it.
/// </summary>
public sealed class ScrollSnapRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public int startingPage;
    public float fastSwipeThresholdTime = 0.3f;
    /// <summary>
    /// In the container's units, like the upper limit, which is one page's size. A swipe must lie
    /// strictly between the two to count as fast.
    /// </summary>
    public int fastSwipeThresholdDistance = 100;
    public float decelerationRate = 10f;
    public Button? prevButton;
    public Button? nextButton;
    public Sprite? unselectedPage;
    public Sprite? selectedPage;
    public Transform? pageSelectionIcons;
    public Button? settingsButton;
    public Menu? myMenu;
    public LevelPanel[] levelPanelArray = Array.Empty<LevelPanel>();
    int levelPanelIndex;
    /// <summary>
    /// True while no panel is open or opening, so that Update opens one at rest; false once an
    /// opening has started, so that a move away closes it.
    /// </summary>
    bool levelTrigger = true;
    /// <summary>
    /// While this is set a tap does not close the panel, and while levelClose is set a tap does not
    /// open one. Only OpenLevelMenu looks at them; Update does not.
    /// </summary>
    [NonSerialized] public bool levelOpen;
    [NonSerialized] public bool levelClose;

    /// <summary>
    /// One panel with its animators and level buttons. It is moved from card to card and refilled,
    /// so it holds nothing lasting about a chapter.
    /// </summary>
    [Serializable]
    public sealed class LevelPanel
    {
        public GameObject? panelObject;
        public Animator? levelPanelAnim;
        public Animator? levelButtonsAnim;
        public TextLabel? selectLevelText;
        public LevelSelectButton[] levelButtons = Array.Empty<LevelSelectButton>();
        public UiImage[] levelButtonsSprites = Array.Empty<UiImage>();
        [NonSerialized] public Sequence? openPanelCo;
        [NonSerialized] public Sequence? closePanelCo;
        /// <summary>
        /// True from the start of an opening or closing sequence to its last line. A stopped
        /// sequence never gets to that line, so whoever stops one must clear this too.
        /// </summary>
        [NonSerialized] public bool busy;
    }

    const float MarkerSpacing = 64f;
    const float LevelButtonSpacing = 170f;

    int _fastSwipeThresholdMaxLimit;
    ScrollView? _scrollRectComponent;
    RectTransform? _scrollRectRect;
    RectTransform? _container;
    bool _horizontal;
    int _pageCount;
    /// <summary>
    /// The page in view or, during a glide, the page being glided to: LerpToPage changes it at the
    /// start, not on arrival.
    /// </summary>
    int _currentPage;
    bool _lerp;
    Vector2 _lerpTo;
    /// <summary>
    /// Where the container must stand to show each page, which is the card's own position negated.
    /// </summary>
    readonly List<Vector2> _pagePositions = new();
    bool _dragging;
    float _timeStamp;
    Vector2 _startPosition;
    bool _showPageSelection;
    int _previousPageSelectionIndex = -1;
    readonly List<UiImage> _pageSelectionImages = new();
    readonly List<Chapter> _chapterList = new();
    readonly List<Animator?> _frameAnimList = new();
    Animator? currentFrameAnim;
    int _currentChapterNumberOfLevelUnlocked;
    /// <summary>
    /// The page whose buttons get CheckCurrent after its panel opens: the starting page, or the one
    /// after it when a new chapter is being introduced.
    /// </summary>
    public int currentLevelPage { get; private set; }
    /// <summary>
    /// The value of _currentPage in the first frame of a move. For a drag that is the page being
    /// left; for an arrow or the wheel it is already the target, as LerpToPage has run by then.
    /// </summary>
    int pageRefBeforeMove;
    bool setPageRef;
    float timeCounter;
    /// <summary>
    /// Seconds, counted from the first frame of a move, during which coming to rest on
    /// pageRefBeforeMove does not yet open a panel.
    /// </summary>
    public float pauseTime = 0.4f;
    bool isPause;
    public bool unlockLevel { get; private set; }
    bool init;

    public int CurrentPage => _currentPage;
    public int PageCount => _pageCount;
    public bool Gliding => _lerp;
    /// <summary>
    /// Null when there are no panels. With two or more, the index switches between 0 and 1 at each
    /// closing.
    /// </summary>
    public LevelPanel? PanelInUse => levelPanelIndex < levelPanelArray.Length ? levelPanelArray[levelPanelIndex] : null;

    // ---- set-up ----

    public void Init()
    {
        // Call this once: each call adds listeners to the arrows, and with two on a button one
        // click would turn two pages.
        init = true;
        _scrollRectComponent = GetComponent<ScrollView>();
        _scrollRectRect = GetComponent<RectTransform>();
        _container = IsAlive(_scrollRectComponent) ? _scrollRectComponent.content : null;
        if (_scrollRectComponent == null || _scrollRectRect == null || _container == null)
        {
            Log.Warning($"level select '{Name}' needs a scroll view with its content on the same object");
            init = false;
            return;
        }
        _pageCount = _container.Transform.ChildCount;
        _lerp = false;
        // Vertical only when the scroll view scrolls vertically and not horizontally; with both or
        // neither set the pager is horizontal.
        _horizontal = !(_scrollRectComponent.vertical && !_scrollRectComponent.horizontal);
        startingPage = myMenu != null ? myMenu.GetCurrentChapter() : 0;
        _currentPage = startingPage;
        currentLevelPage = startingPage;
        // The listeners read _currentPage at the click, so a second click during a glide goes one
        // page further.
        if (IsAlive(nextButton)) nextButton.onClick.AddListener(() => LerpToPage(_currentPage + 1));
        if (IsAlive(prevButton)) prevButton.onClick.AddListener(() => LerpToPage(_currentPage - 1));
        // The level select is usually built hidden: the pages are laid out, and a newly revealed
        // chapter unveiled, once it is on screen and has its size.
        shownOnce = false;
        if (GameObject.ActiveInHierarchy) FirstShown();
    }

    bool shownOnce;

    protected override void OnEnable()
    {
        if (!init) return;
        if (!shownOnce) FirstShown();
        else
        {
            // The window may have changed shape while the pager was away.
            SetPagePositions();
            SetPage(_currentPage);
        }
    }

    void FirstShown()
    {
        shownOnce = true;
        // The order matters: the layout fills the page and chapter lists the later steps read, and
        // InitPageSelection must allow markers before SetPageSelection can draw one.
        SetPagePositions();
        SetPage(startingPage);
        InitPageSelection();
        SetPageSelection(startingPage);
        SetLevelSelectionButtons(startingPage);
        // With a starting page of 1 and a starting door of 2, the pager opens on page 1 and
        // UnlockChapter slides it to page 2.
        if (myMenu != null && startingPage < myMenu.GetStartingDoor())
        {
            StartSequence(UnlockChapter());
            currentLevelPage = startingPage + 1;
        }
    }

    void SetPagePositions()
    {
        // The layout is brought up to date first, because the page size is read from the pager's
        // own rectangle.
        UiSystem.Current.Layout();
        var size = _scrollRectRect!.Rect.Size;
        var pageSize = (int)(_horizontal ? size.X : size.Y);
        _fastSwipeThresholdMaxLimit = pageSize;
        var containerSize = pageSize * _pageCount;
        _container!.sizeDelta = _horizontal ? new Vector2(containerSize, 0f) : new Vector2(0f, containerSize);
        // Only a provisional place: both callers follow with SetPage, which puts the container on
        // a page.
        _container.anchoredPosition = _horizontal ? new Vector2(containerSize / 2, 0f) : new Vector2(0f, containerSize / 2);
        _pagePositions.Clear();
        _chapterList.Clear();
        _frameAnimList.Clear();
        for (var i = 0; i < _pageCount; i++)
        {
            var card = _container.Transform.GetChild(i).GameObject;
            // Centres the row on the container's middle. Three pages of 800 make 2400, so the
            // cards stand at -800, 0 and 800, and the container at 800, 0 and -800 to show them.
            // In a vertical pager the sign is turned, so the first card is at the top.
            var along = i * pageSize - containerSize / 2 + pageSize / 2;
            var position = _horizontal ? new Vector2(along, 0f) : new Vector2(0f, -along);
            if (card.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = position;
            _pagePositions.Add(-position);
            // Each card must carry a Chapter, which is read later without a null check; the
            // Animator may be missing.
            _chapterList.Add(card.GetComponent<Chapter>()!);
            _frameAnimList.Add(card.GetComponent<Animator>());
        }
    }

    void SetPage(int page)
    {
        // The inner Max keeps the upper bound from going below zero when there are no cards, which
        // would make Clamp throw.
        page = Math.Clamp(page, 0, Math.Max(_pageCount - 1, 0));
        if (_pagePositions.Count > 0) _container!.anchoredPosition = _pagePositions[page];
        _currentPage = page;
        ShowPageArrows();
    }

    void LerpToPage(int page)
    {
        page = Math.Clamp(page, 0, Math.Max(_pageCount - 1, 0));
        if (_pagePositions.Count == 0) return;
        _lerpTo = _pagePositions[page];
        _lerp = true;
        _currentPage = page;
        ShowPageArrows();
    }

    /// <summary>An arrow that has no page to go to looks inactive and takes no click.</summary>
    void ShowPageArrows()
    {
        if (IsAlive(prevButton)) prevButton.interactable = _currentPage > 0;
        if (IsAlive(nextButton)) nextButton.interactable = _currentPage < _pageCount - 1;
    }

    int GetNearestPage()
    {
        if (_pagePositions.Count == 0 || _container == null) return _currentPage;
        var at = _container.anchoredPosition;
        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < _pagePositions.Count; i++)
        {
            var d = Vector2.DistanceSquared(at, _pagePositions[i]);
            // Squared distances are enough for comparing, and of equal distances the first page
            // wins.
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }

    void InitPageSelection()
    {
        // Markers are used only when both sprites are set and there is exactly one icon per page;
        // a single icon without an image turns them all off.
        _showPageSelection = unselectedPage != null && selectedPage != null && IsAlive(pageSelectionIcons) && pageSelectionIcons.ChildCount == _pageCount;
        _pageSelectionImages.Clear();
        _previousPageSelectionIndex = -1;
        if (!_showPageSelection) return;
        for (var i = 0; i < _pageCount; i++)
        {
            var image = pageSelectionIcons!.GetChild(i).GameObject.GetComponent<UiImage>();
            if (image == null)
            {
                _showPageSelection = false;
                return;
            }
            _pageSelectionImages.Add(image);
            // The markers stand in a row, centred under the pager.
            if (image.GetComponent<RectTransform>() is { } place) place.anchoredPosition = new Vector2((i - (_pageCount - 1) / 2f) * MarkerSpacing, 0f);
        }
    }

    void SetPageSelection(int page)
    {
        if (!_showPageSelection || _previousPageSelectionIndex == page) return;
        if (_previousPageSelectionIndex >= 0) _pageSelectionImages[_previousPageSelectionIndex].sprite = unselectedPage;
        _pageSelectionImages[page].sprite = selectedPage;
        _previousPageSelectionIndex = page;
    }

    // ---- dragging ----

    /// <summary>The wheel turns the pages as the arrows do: towards the user is the next page.</summary>
    void IScrollHandler.OnScroll(float notches)
    {
        if (!init || unlockLevel || _dragging) return;
        LerpToPage(_currentPage + (notches < 0f ? 1 : -1));
    }

    void IBeginDragHandler.OnBeginDrag(DragEvent drag)
    {
        // Stops a running glide so it does not pull against the drag. The drag counts as begun at
        // the first OnDrag, which notes its time and place.
        _dragging = false;
        _lerp = false;
    }

    void IDragHandler.OnDrag(DragEvent drag)
    {
        if (!_dragging)
        {
            _dragging = true;
            // Unscaled time, so that slowed or frozen game time does not change what counts as a
            // fast swipe.
            _timeStamp = Time.UnscaledTime;
            _startPosition = IsAlive(_container) ? _container.anchoredPosition : Vector2.Zero;
        }
        else if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    void IEndDragHandler.OnEndDrag(DragEvent drag)
    {
        if (_container == null) return;
        // Positive means towards the next page in both directions, as the vertical pager's
        // container moves up for it.
        var difference = _horizontal ? _startPosition.X - _container.anchoredPosition.X : -(_startPosition.Y - _container.anchoredPosition.Y);
        // With the default thresholds and pages of 800, moving 150 units in 0.2 seconds turns one
        // page, though the nearest card is still the old one. A slower, shorter or page-long drag
        // settles on the nearest card.
        if (Time.UnscaledTime - _timeStamp < fastSwipeThresholdTime
            && MathF.Abs(difference) > fastSwipeThresholdDistance && MathF.Abs(difference) < _fastSwipeThresholdMaxLimit)
            LerpToPage(difference > 0f ? _currentPage + 1 : _currentPage - 1);
        else LerpToPage(GetNearestPage());
        _dragging = false;
    }

    // ---- every frame ----

    protected override void Update()
    {
        if (!init) return;
        if (_lerp)
        {
            var at = _container!.anchoredPosition;
            // Each frame covers a share of what remains: at rate 10 and 0.02 seconds a fifth, so
            // 800 units left become 640, then 512. The cap at 1 prevents overshooting.
            var next = Vector2.Lerp(at, _lerpTo, MathF.Min(decelerationRate * Time.DeltaTime, 1f));
            _container.anchoredPosition = next;
            // Such a glide only creeps closer, so within half a unit it is ended on the exact
            // target.
            if (Vector2.DistanceSquared(next, _lerpTo) < 0.25f)
            {
                _container.anchoredPosition = _lerpTo;
                _lerp = false;
            }
            if (_showPageSelection) SetPageSelection(GetNearestPage());
        }
        // The glide above must still run while a chapter is introduced, but UnlockChapter opens
        // the panel itself.
        if (unlockLevel) return;

        if (_dragging || _lerp)
        {
            if (!setPageRef)
            {
                pageRefBeforeMove = _currentPage;
                setPageRef = true;
                isPause = true;
                timeCounter = pauseTime;
            }
            // A drag closes the panel once another card is nearer. After an arrow click the
            // reference is already the target, so the panel closes while the old card is still the
            // nearest.
            if (GetNearestPage() != pageRefBeforeMove && !levelTrigger && PanelInUse is { } panel)
            {
                if (!panel.busy)
                {
                    panel.closePanelCo = StartSequence(CloseLevelSelectMenu());
                    levelTrigger = true;
                }
                else if (panel.openPanelCo is { IsRunning: true })
                {
                    // A half-opened panel is only stopped here; as it is no longer busy, the next
                    // frame of the move can start closing it.
                    StopSequence(panel.openPanelCo);
                    panel.busy = false;
                }
            }
            CountDown();
            return;
        }

        setPageRef = false;
        // Resting on a page other than the reference opens a panel at once. Resting on the
        // reference, as after an arrow click, waits until the pause has run out.
        if (!(_currentPage == pageRefBeforeMove && isPause) && levelTrigger && PanelInUse is { } idle)
        {
            if (idle.busy)
            {
                // The panel next in turn may still be closing from an earlier move. It is freed
                // now and opened in the next frame.
                if (idle.closePanelCo != null) StopSequence(idle.closePanelCo);
                idle.busy = false;
            }
            else
            {
                idle.openPanelCo = StartSequence(OpenLevelSelectMenu());
                levelTrigger = false;
            }
        }
        CountDown();
    }

    void CountDown()
    {
        if (timeCounter > 0f) timeCounter -= Time.DeltaTime;
        else isPause = false;
    }

    // ---- the level panel ----

    void SetLevelSelectionButtons(int page)
    {
        if (page < 0 || page >= _chapterList.Count || PanelInUse is not { } panel) return;
        var chapter = _chapterList[page];
        currentFrameAnim = _frameAnimList[page];
        _currentChapterNumberOfLevelUnlocked = chapter.numberOfLevelsUnlocked;
        var mKey = myMenu != null ? myMenu.GetmKey() : GameManager.PP_GetInt(Const.TAG.mKey);
        for (var i = 0; i < panel.levelButtons.Length; i++)
        {
            var button = panel.levelButtons[i];
            // Buttons beyond the chapter's levels are hidden, and levels beyond the number of
            // buttons are not shown.
            var exists = i < chapter.levels.Length;
            button.GameObject.SetActive(exists);
            if (!exists) continue;
            button.levelDoor = chapter.levels[i].LevelDoor;
            button.levelName = chapter.levels[i].LevelName;
            // The row of a chapter's buttons stands centred under its card, however many it has.
            if (button.GetComponent<RectTransform>() is { } place)
                place.anchoredPosition = new Vector2((i - (chapter.levels.Length - 1) / 2f) * LevelButtonSpacing, place.anchoredPosition.Y);
            // A bonus chapter's levels all count as reached; others only when the saved key is at
            // least their door number.
            button.ShowReached(chapter.bonus || mKey >= button.levelDoor);
        }
        foreach (var image in panel.levelButtonsSprites) image.color = chapter.chapterColor;
        if (panel.selectLevelText != null) panel.selectLevelText.color = chapter.chapterColor;
        if (panel.panelObject != null)
        {
            var t = panel.panelObject.Transform;
            // As a child of the card, the panel travels with it when the pager moves on.
            t.SetParent(chapter.Transform, worldPositionStays: false);
            t.SetSiblingIndex(0);
            if (panel.panelObject.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = new Vector2(0f, -465f);
        }
    }

    IEnumerator OpenLevelSelectMenu()
    {
        var panel = PanelInUse!;
        panel.busy = true;
        SetLevelSelectionButtons(_currentPage);
        if (IsAlive(currentFrameAnim)) currentFrameAnim.Play("UI_Frame_Glow");
        if (IsAlive(panel.levelPanelAnim)) panel.levelPanelAnim.SetTrigger("Pressed");
        yield return Wait.Seconds(0.67f);

        var reached = _currentChapterNumberOfLevelUnlocked;
        // There are appear states for one to four levels only; any other count plays the default
        // state.
        if (IsAlive(panel.levelButtonsAnim)) panel.levelButtonsAnim.Play(reached is >= 1 and <= 4 ? $"Level_Appear_{reached}" : "Level_Default");
        // Only the page the saved game stands in goes on to mark its current level, so elsewhere
        // the panel is ready now.
        if (_currentPage != currentLevelPage)
        {
            panel.busy = false;
            yield break;
        }
        yield return Wait.EndOfFrame;
        yield return Wait.Seconds(IsAlive(panel.levelButtonsAnim) ? panel.levelButtonsAnim.CurrentStateLength : 0f);
        // A bonus level's door is its own: the saved game never stands in it.
        if (_currentPage >= _chapterList.Count || !_chapterList[_currentPage].bonus)
            foreach (var button in panel.levelButtons) button.CheckCurrent();
        panel.busy = false;
    }

    IEnumerator CloseLevelSelectMenu()
    {
        // Taken before the index switches: the rest of this sequence must work on the panel being
        // closed, while PanelInUse already names the other one. A lone panel keeps its turn.
        var panel = PanelInUse!;
        panel.busy = true;
        levelPanelIndex = levelPanelArray.Length > 1 ? 1 - levelPanelIndex : levelPanelIndex;
        if (IsAlive(panel.levelPanelAnim)) panel.levelPanelAnim.SetTrigger("Disabled");
        yield return Wait.Seconds(0.5f);
        yield return Wait.Seconds(0.17f);
        if (IsAlive(panel.levelButtonsAnim)) panel.levelButtonsAnim.Play("Level_Default");
        foreach (var button in panel.levelButtons)
        {
            if (button.m_Anim == null) continue;
            button.m_Anim.SetBool("Cur", false);
            button.m_Anim.SetTrigger("Normal");
        }
        panel.busy = false;
    }

    /// <summary>A tap on the card at rest opens or closes its level panel.</summary>
    public void OpenLevelMenu()
    {
        if (IsAlive(currentFrameAnim)) currentFrameAnim.Play("UI_Frame_Glow");
        if (PanelInUse is not { } panel) return;
        if (levelTrigger)
        {
            if (levelClose) return;
            panel.openPanelCo = StartSequence(OpenLevelSelectMenu());
            levelTrigger = false;
        }
        else if (!levelOpen)
        {
            panel.closePanelCo = StartSequence(CloseLevelSelectMenu());
            levelTrigger = true;
        }
    }

    IEnumerator UnlockChapter()
    {
        unlockLevel = true;
        yield return Wait.EndOfFrame;
        if (_scrollRectComponent != null) _scrollRectComponent.Enabled = false;
        if (IsAlive(settingsButton)) settingsButton.GameObject.SetActive(false);
        // Null when no card follows the starting page; the animations are then skipped and
        // LerpToPage stays on the last page.
        var next = startingPage + 1 < _frameAnimList.Count ? _frameAnimList[startingPage + 1] : null;
        if (IsAlive(next)) next.Play("UI_Frame_Close");
        yield return Wait.Seconds(1f);
        // Update carries out this slide during the wait that follows.
        LerpToPage(_currentPage + 1);
        yield return Wait.Seconds(1f);
        if (IsAlive(next)) next.Play("UI_Frame_Expand");
        Audio.PlayOneShot(Audio.UI.unlock_chap, Transform.Position);
        yield return Wait.EndOfFrame;
        yield return Wait.Seconds(IsAlive(next) ? next.CurrentStateLength : 0f);
        if (PanelInUse is { } panel) panel.openPanelCo = StartSequence(OpenLevelSelectMenu());
        // Must be false before unlockLevel is cleared, or Update would open the panel a second
        // time.
        levelTrigger = false;
        if (_scrollRectComponent != null) _scrollRectComponent.Enabled = true;
        if (IsAlive(settingsButton)) settingsButton.GameObject.SetActive(true);
        unlockLevel = false;
    }
}
