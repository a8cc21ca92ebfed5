/*
 * Shows one page of a list at a time and keeps the title, arrows and page marks in step with it.
 * Init binds the pages and makes the marks, and runs once before Show, as each call adds more
 * marks. Show opens at the first page; while the panel is open its owner calls HandleTouchEvent,
 * which turns button presses into UpdatePage or Hide. CasinoHelpButtons holds the marks in page
 * order, so a page's index is also its mark's index.
 */
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Input = Seabright.Engine.Input.InputState;

namespace Seabright.Game.Hall.Help;

/// <summary>A paged help panel: a title, one page at a time, arrows either side, a row of page marks and a close button.</summary>
public partial class CasinoHelpView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/CasinoHelpView";

    /// <summary>One page: its title's text key and its object.</summary>
    public sealed class PageInfo
    {
        public string keyTitle = "";
        public GameObject? pageObj;
    }

    public Camera? m_Camera2d;
    public List<PageInfo> m_PageInfos = [];
    public KitLabel? m_TitleText;
    public GameObject? m_RightButton;
    public GameObject? m_LeftButton;
    public CasinoHelpButtons? m_HelpButtons;
    public GameObject? m_Window;
    public bool m_IsOpen;
    /// <summary>
    /// -1 means no page has been shown yet, so the first UpdatePage(0) is not skipped as a repeat.
    /// </summary>
    public int m_CurrentIndex = -1;

    /// <summary>
    /// The button found at the press, kept until the release acts on it.
    /// </summary>
    private Button? m_pressed;

    public bool IsOpen => m_IsOpen;

    public static string PageName(string keyTitle) => "Page_" + keyTitle;

    public int currentIndex => m_CurrentIndex;

    /// <summary>
    /// An entry whose page is not found under the window keeps the object it already had.
    /// </summary>
    public virtual void Init(Camera? camera2d)
    {
        m_Camera2d = camera2d;
        // A copy of the template keeps the page list's entries as they are; each entry finds its page in this copy.
        m_PageInfos = m_PageInfos
            .Select(p => new PageInfo
            {
                keyTitle = p.keyTitle,
                pageObj = m_Window?.Transform.Find(PageName(p.keyTitle))?.GameObject ?? p.pageObj,
            })
            .ToList();
        m_HelpButtons?.CreateButtons(m_PageInfos.Count);
    }

    public virtual void Show()
    {
        if (m_IsOpen)
            return;
        m_IsOpen = true;
        GameObject.SetActive(true);
        PlayAnimation(true);
        // The index survives Hide, so a panel closed on page 2 switches that page off here and
        // returns to page 0.
        UpdatePage(0);
    }

    public virtual void Hide()
    {
        if (!m_IsOpen)
            return;
        // Cleared before the animation, because its end checks this flag to decide whether to
        // switch the object off.
        m_IsOpen = false;
        PlayAnimation(false);
    }

    // The panel pops in and shrinks away; closed, it hides itself.
    private void PlayAnimation(bool forwards)
    {
        if (m_Window is not { } window)
        {
            // With no window there is no tween whose end could switch the object off, so it is
            // done at once.
            if (!forwards)
                GameObject.SetActive(false);
            return;
        }
        // Ends a scale tween still running, so that opening and closing do not both drive the
        // window's size.
        HashTween.Stop(window, "scale");
        if (forwards)
        {
            window.Transform.LocalScale = new Vector3(0.6f);
            HashTween.ScaleTo(window, TweenArgs.Of("scale", Vector3.One, "time", 0.25f, "easetype", "easeOutBack"));
        }
        else
            HashTween.ScaleTo(
                window,
                TweenArgs.Of(
                    "scale",
                    new Vector3(0.6f),
                    "time",
                    0.18f,
                    "easetype",
                    "easeInBack",
                    "oncomplete",
                    (Action)(
                        () =>
                        {
                            // A panel opened again before the shrinking ends must stay visible.
                            if (!m_IsOpen)
                                GameObject.SetActive(false);
                        }
                    )
                )
            );
    }

    public virtual void UpdatePage(int nextIndex)
    {
        if (m_PageInfos.Count == 0)
            return;
        // Steps past either end stay put: with four pages, 4 becomes 3 and -1 becomes 0, which is
        // then the current page and returns below.
        var index = Math.Clamp(nextIndex, 0, m_PageInfos.Count - 1);
        if (index == m_CurrentIndex)
            return;
        if (m_CurrentIndex >= 0 && m_CurrentIndex < m_PageInfos.Count)
            m_PageInfos[m_CurrentIndex].pageObj?.SetActive(false);
        m_PageInfos[index].pageObj?.SetActive(true);
        m_HelpButtons?.SetActive(index);
        // The left arrow is hidden on the first page and the right on the last; a single page has
        // neither.
        m_LeftButton?.SetActive(index > 0);
        m_RightButton?.SetActive(index < m_PageInfos.Count - 1);
        m_TitleText?.SetKey(m_PageInfos[index].keyTitle);
        m_CurrentIndex = index;
    }

    public virtual void HandleTouchEvent()
    {
        if (Input.Pressed)
        {
            // A press that finds no button stores null, which makes the release do nothing.
            m_pressed = ButtonManager.I?.Raycast(new Vector3(Input.Position, 0f), m_Camera2d);
            return;
        }
        if (!Input.Released)
            return;
        var hit = m_pressed;
        m_pressed = null;
        // The button may have been destroyed between press and release.
        if (hit is null || !Alive(hit))
            return;
        // The part of the name before the first underscore decides; a name without one is matched
        // whole.
        switch (hit.btnName.Split('_')[0])
        {
            case "BtnRight":
                SoundManagerPlay();
                UpdatePage(m_CurrentIndex + 1);
                break;
            case "BtnLeft":
                SoundManagerPlay();
                UpdatePage(m_CurrentIndex - 1);
                break;
            case "BtnClose":
                Hide();
                break;
        }
    }

    private static void SoundManagerPlay() => Seabright.Game.Assets.Sound.SoundManager.I?.PlaySound(1);
}

/// <summary>The help panel's row of page marks; the template is the first mark and the rest are its copies.</summary>
public sealed class CasinoHelpButtons : Component
{
    public GameObject? m_Button;
    /// <summary>
    /// Null until ActiveSprites is first read, which puts the template's own sprite at index 0.
    /// </summary>
    public List<AtlasSprite>? m_ActiveSprites;

    /// <summary>Space between two marks' centres.</summary>
    public float m_spacing = 30f;

    public List<AtlasSprite> ActiveSprites
    {
        get
        {
            if (m_ActiveSprites is null)
            {
                m_ActiveSprites = [];
                if (m_Button is not null && GetActiveSprite(m_Button) is { } first)
                    m_ActiveSprites.Add(first);
            }
            return m_ActiveSprites;
        }
    }

    public void CreateButtons(int count)
    {
        var sprites = ActiveSprites;
        // Starts at 1 because the template is the first mark: a count of 4 makes three copies, and
        // 0 or 1 makes none.
        if (m_Button is not null)
            for (var i = 1; i < count; i++)
            {
                var copy = GameObject.Instantiate(m_Button, Transform);
                copy.Transform.LocalPosition = Vector3.Zero;
                copy.Transform.LocalRotation = Quaternion.Identity;
                copy.Transform.LocalScale = Vector3.One;
                // Reposition picks out the marks by this name, so a copy must carry it exactly.
                copy.Name = m_Button.Name;
                if (GetActiveSprite(copy) is { } s)
                    sprites.Add(s);
            }
        Reposition();
    }

    /// <summary>The marks in a row, centred on the row's origin.</summary>
    private void Reposition()
    {
        var marks = Transform.Children.Select(t => t.GameObject).Where(g => g.Name == m_Button?.Name).ToList();
        // Four marks at a spacing of 30 stand at -45, -15, 15 and 45; a single mark stands at 0.
        for (var i = 0; i < marks.Count; i++)
            marks[i].Transform.LocalPosition = new Vector3((i - (marks.Count - 1) / 2f) * m_spacing, 0f, 0f);
    }

    public void SetActive(int index)
    {
        var sprites = ActiveSprites;
        // Exactly the sprite at the index is lit; an index outside the list turns them all off.
        for (var i = 0; i < sprites.Count; i++)
            sprites[i].Enabled = i == index;
    }

    /// <summary>
    /// Gives null when the mark has no "Active" child or that child has no sprite.
    /// </summary>
    public static AtlasSprite? GetActiveSprite(GameObject obj) =>
        obj.Transform.Find("Active")?.GameObject.GetComponent<AtlasSprite>();
}
