/*
 * Shows baccarat results in two forms: a side's total as a number disc, and past rounds as a strip
 * of marks. The score template only stores prefabs; the first ShowNumber makes a child from each
 * and every call switches on the one that fits. For the strip, BaccaratHistory takes an entry from
 * its base class and BaccaratHistoryResult chooses the mark by the result's name. The static
 * builders set the fields and child names that the instance methods rely on, so the two must
 * change together.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Widgets;

namespace Seabright.Game.Games.Baccarat;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>A side's total drawn as a number disc; the naturals 8 and 9 have pictures of their own.</summary>
public sealed class BaccaratScoreNumber : Component
{
    public const string TemplatePath = "Prefabs/Casino/Baccarat/ScoreNumber";
    public const string NumberTemplatePath = "Prefabs/Casino/Baccarat/ScoreNumber/Number";
    public const string Number8TemplatePath = "Prefabs/Casino/Baccarat/ScoreNumber/Number8";
    public const string Number9TemplatePath = "Prefabs/Casino/Baccarat/ScoreNumber/Number9";

    /// <summary>
    /// Indexed by the total. Build fills ten names, but ShowNumber reads only those below 8, as
    /// higher totals have their own objects.
    /// </summary>
    public string[] m_numberSprites = [];
    public GameObject? m_NumberPrefab;
    public GameObject? m_Number8Prefab;
    public GameObject? m_Number9Prefab;
    /// <summary>
    /// The three instances stay null until the first ShowNumber, and after it if their prefab is
    /// missing.
    /// </summary>
    public GameObject? m_Number;
    public GameObject? m_Number8;
    public GameObject? m_Number9;
    /// <summary>
    /// Where each made child is placed. Build replaces this default with (0, 0, -1), and a change
    /// after the children are made has no effect on them.
    /// </summary>
    public Vector3 m_localPosition = new(0, -10, -100);
    /// <summary>
    /// The last total passed to ShowNumber; HideNumber leaves it as it is.
    /// </summary>
    public int m_currentNumber;
    public AtlasSprite? m_spriteRenderer;

    public int currentNumber => m_currentNumber;

    protected override void OnCreate()
    {
        m_spriteRenderer = GameObject.GetComponent<AtlasSprite>();
    }

    /// <summary>
    /// Copies a template under this object, switched off so that nothing shows before ShowNumber
    /// chooses. A missing template gives null, which the callers pass over with null checks.
    /// </summary>
    private GameObject? Make(GameObject? template)
    {
        if (template is null)
            return null;
        var go = GameObject.Instantiate(template, Transform);
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = m_localPosition;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Creates only what is still null, so calling it on every ShowNumber doesn't pile up copies.
    /// </summary>
    private void EnsureMade()
    {
        m_Number ??= Make(m_NumberPrefab);
        m_Number8 ??= Make(m_Number8Prefab);
        m_Number9 ??= Make(m_Number9Prefab);
    }

    public void ShowNumber(int number)
    {
        EnsureMade();
        // Hides all three first, so going from 8 to 5 can't leave the natural's picture beside the
        // disc.
        HideNumber();
        GameObject? shown;
        // Any total above 8 counts as 9 here; there is no upper limit.
        if (number > 8)
            shown = m_Number9;
        else if (number == 8)
            shown = m_Number8;
        else
        {
            // The child "exnumber" gets its name in the Number template below. A total of 7 takes
            // sprite 7, while a negative one still shows the disc but with the sprite it had
            // before.
            shown = m_Number;
            if (
                shown?.Transform.Find("exnumber")?.GameObject.GetComponent<AtlasSprite>() is { } sprite
                && number >= 0
                && number < m_numberSprites.Length
            )
                sprite.SpriteName = m_numberSprites[number];
        }
        shown?.SetActive(true);
        m_currentNumber = number;
    }

    public void HideNumber()
    {
        m_Number?.SetActive(false);
        m_Number8?.SetActive(false);
        m_Number9?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        m_NumberPrefab = m_Number8Prefab = m_Number9Prefab = null;
        // The children may have been destroyed already, hence the IsAlive check. Sprite names are
        // emptied before the destroy, and inactive children are included because at most one of
        // the three is switched on.
        foreach (var go in new[] { m_Number, m_Number8, m_Number9 })
        {
            if (go is null || !go.IsAlive)
                continue;
            foreach (var sprite in go.GetComponentsInChildren<AtlasSprite>(true))
                sprite.SpriteName = "";
            GameObject.Destroy(go);
        }
        m_Number = m_Number8 = m_Number9 = null;
        if (m_spriteRenderer is not null)
            m_spriteRenderer.SpriteName = "";
        m_numberSprites = [];
    }

    // Templates ---------------------------------------------------------------------------------------------

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var score = root.AddComponent<BaccaratScoreNumber>();
        score.m_numberSprites = Enumerable.Range(0, 10).Select(BaccaratArt.ScoreName).ToArray();
        score.m_NumberPrefab = Templates.Load(NumberTemplatePath);
        score.m_Number8Prefab = Templates.Load(Number8TemplatePath);
        score.m_Number9Prefab = Templates.Load(Number9TemplatePath);
        score.m_localPosition = new Vector3(0, 0, -1);
    }

    [Template(NumberTemplatePath)]
    private static void Number(GameObject root)
    {
        root.Layer = Kit.Layer;
        // Digit 0 is only the starting picture. ShowNumber finds this sprite by the name
        // "exnumber" and swaps it.
        Kit.Sprite(
            root,
            BaccaratArt.Atlas,
            BaccaratArt.ScoreName(0),
            (0, 0),
            (BaccaratArt.ScoreSize, BaccaratArt.ScoreSize),
            null,
            "exnumber"
        );
    }

    [Template(Number8TemplatePath)]
    private static void Number8(GameObject root) => Natural(root, BaccaratArt.Natural8);

    [Template(Number9TemplatePath)]
    private static void Number9(GameObject root) => Natural(root, BaccaratArt.Natural9);

    private static void Natural(GameObject root, string sprite)
    {
        // Both naturals share this layout: 1.5 times the disc's width, 1.25 times its height and
        // raised by 6.
        root.Layer = Kit.Layer;
        Kit.Sprite(
            root,
            BaccaratArt.Atlas,
            sprite,
            (0, 6),
            (BaccaratArt.ScoreSize * 1.5f, BaccaratArt.ScoreSize * 1.25f),
            null,
            "natural"
        );
        root.AddComponent<Online.Table.TablePop>();
    }
}

/// <summary>One entry of the newer result strip: the background shows the player, banker or tie mark.</summary>
public sealed class BaccaratHistoryResult : Component
{
    public const string TemplatePath = "Prefabs/Casino/Baccarat/HistoryResult";

    public AtlasSprite? m_Background;
    /// <summary>
    /// These initialisers run when the component is added, so Build can already use m_Draw as the
    /// first picture.
    /// </summary>
    public string m_Player = BaccaratArt.MarkName(OnlineBaccaratController.POINT_NAME_PLAYER);
    public string m_Draw = BaccaratArt.MarkName(OnlineBaccaratController.POINT_NAME_DRAW);
    public string m_Banker = BaccaratArt.MarkName(OnlineBaccaratController.POINT_NAME_BANKER);

    /// <summary>
    /// An unknown or null name keeps the mark the entry had and still shows it, unlike
    /// SetBaccaratHistory, which turns such names into a draw.
    /// </summary>
    public void Show(string? name)
    {
        if (m_Background is not null)
        {
            var sprite = name switch
            {
                OnlineBaccaratController.POINT_NAME_PLAYER => m_Player,
                OnlineBaccaratController.POINT_NAME_DRAW => m_Draw,
                OnlineBaccaratController.POINT_NAME_BANKER => m_Banker,
                _ => null,
            };
            if (sprite is not null)
                m_Background.SpriteName = sprite;
        }
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var entry = root.AddComponent<BaccaratHistoryResult>();
        entry.m_Background = Kit.Sprite(
            root,
            BaccaratArt.Atlas,
            entry.m_Draw,
            (0, 0),
            (BaccaratArt.MarkSize, BaccaratArt.MarkSize),
            null,
            "Background"
        );
        // The template starts hidden, and Show switches the entry on once its mark is set.
        root.SetActive(false);
    }
}

/// <summary>The newer result strip of the table: up to ten marks, the oldest reused once it is full.</summary>
public sealed class BaccaratHistory : UIGameHistory
{
    public const string TemplatePath = "Prefabs/Casino/Baccarat/History";

    public void ShowResult(string? name)
    {
        // When the base class gives no entry, the result is dropped and the strip stays unchanged.
        if (AddResult() is not { } entry)
            return;
        entry.GetComponent<BaccaratHistoryResult>()?.Show(name);
        entry.SetActive(true);
        UpdateShow();
    }

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        // The strip lays out its own children only: its frame is the table's.
        var history = root.AddComponent<BaccaratHistory>();
        var grid = root.AddComponent<CasinoUIGrid>();
        // The cell is 4 wider than a mark, which makes the gap between neighbours.
        grid.cellSize = new Vector2(BaccaratArt.MarkSize + 4, BaccaratArt.MarkSize);
        grid.sorted = true;
        // The grid and prefab fields are inherited, and are filled here for the base class's use.
        history.m_Grid = grid;
        history.m_ResultPrefab = Templates.Load(BaccaratHistoryResult.TemplatePath);
    }
}
