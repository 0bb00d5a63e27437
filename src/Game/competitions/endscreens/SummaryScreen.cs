using Engine;

namespace Game;

/// <summary>
/// Builds the summary screen (template "summaryMenu"): a centred panel over the dimmed match with the
/// title, both flags and short names, the score, a row per statistic and a large CONTINUE button.
/// </summary>
public static class SummaryScreen
{
    public const string TemplateName = nameof(InstantiateMenuManager.summaryMenu);
    /// <summary>Above the match HUD (5) and its controls, below the pause panel and alerts.</summary>
    public const int SortingOrder = 20;

    // layout, in reference pixels; everything after Panel is relative to the panel's top-left corner
    static readonly RectF Panel = new(300, 56, 680, 612);
    static readonly RectF Title = new(0, 14, 680, 62), Divider = new(60, 80, 560, 3), Status = new(0, 88, 680, 30);
    static readonly RectF Flag1 = new(56, 128, 150, 100), Name1 = new(56, 232, 150, 42);
    static readonly RectF ScoreBack = new(240, 138, 200, 100), Score = new(240, 138, 200, 100);
    static readonly RectF Flag2 = new(474, 128, 150, 100), Name2 = new(474, 232, 150, 42);
    const float RowTop = 294, RowHeight = 50, RowGap = 10, RowLeft = 40, RowWidth = 600;
    const float ValueWidth = 110, ValueInset = 22, BarInset = 20, BarHeight = 4;
    // The hint and the replay line end above the banner strip along the bottom of the screen (from y 656).
    static readonly RectF Continue = new(180, 474, 320, 66), Hint = new(0, 542, 680, 22), ReplayLine = new(0, 566, 680, 22);
    const float ScoreRadius = 16, RowRadius = 10, ButtonRadius = 16;
    const int TitleSize = 48, StatusSize = 22, ResultSize = 28, NameSize = 32, ScoreSize = 80, ValueSize = 32, LabelSize = 24, ButtonSize = 34, HintSize = 18, ReplayLineSize = 16;

    static readonly Color Dim = new(0.01f, 0.02f, 0.05f, 0.6f), PanelColor = new(0.06f, 0.09f, 0.16f, 0.95f);
    static readonly Color Gold = OverlayLook.Gold, Soft = OverlayLook.Soft, ScoreColor = new(0.95f, 0.95f, 0.95f, 0.97f);
    static readonly Color ScoreInk = new(0.08f, 0.08f, 0.12f), RowColor = new(1f, 1f, 1f, 0.06f);
    static readonly Color OwnColor = new(0.3f, 0.65f, 1f), OtherColor = new(1f, 0.42f, 0.36f), ButtonColor = new(0.12f, 0.62f, 0.3f);

    /// <summary>Statistic rows top to bottom: label, and whether the row is shown.</summary>
    static readonly (string label, bool shown)[] Rows =
    {
        ("PASSES", true),
        ("ATTACKS", true),
        ("GOALS", true),
        // Nothing in a match raises these counts; the labels are kept for the screen's data but not shown.
        ("OUT", false),
    };

    public static GameObject Build(Transform parent)
    {
        // A touch lighter over the match than the other overlays.
        var (root, p) = OverlayLook.Open(TemplateName, SortingOrder, parent, Panel, endScreen: true, Dim, PanelColor);

        var title = OverlayLook.Title(p, RoundUpMenuListener.HalfTimeTitle, Title, TitleSize, "Title", Divider);
        var status = UI.Text(p, "", Status, StatusSize, TextAnchor.MiddleCenter, Soft, "Status");
        // The result shares the status line's place: the status is empty once the match is over.
        var result = UI.Text(p, "", Status, ResultSize, TextAnchor.MiddleCenter, Gold, "Result");
        result.bold = true;

        var (flag1, name1) = OverlayLook.Team(p, 1, Flag1, Name1, NameSize, "OwnTeam");
        name1.bold = true;
        var scoreBack = UI.Panel(p, ScoreColor, ScoreBack, "ScoreBack");
        scoreBack.cornerRadius = ScoreRadius;
        scoreBack.raycastTarget = false;
        var score = UI.Text(p, "0 - 0", Score, ScoreSize, TextAnchor.MiddleCenter, ScoreInk, "Score");
        score.bold = true;
        var (flag2, name2) = OverlayLook.Team(p, 2, Flag2, Name2, NameSize, "OtherTeam");
        name2.bold = true;

        var own = new Text[Rows.Length];
        var other = new Text[Rows.Length];
        var bars = new Image[Rows.Length];
        float y = RowTop;
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = UI.Panel(p, RowColor, new RectF(RowLeft, y, RowWidth, RowHeight), "Row" + Rows[i].label);
            row.cornerRadius = RowRadius;
            row.raycastTarget = false;
            var r = row.transform;
            own[i] = UI.Text(r, "0", new RectF(ValueInset, 0, ValueWidth, RowHeight - BarHeight), ValueSize, TextAnchor.MiddleLeft, OwnColor, "Own");
            own[i].bold = true;
            UI.Text(r, Rows[i].label, new RectF(ValueInset + ValueWidth, 0, RowWidth - 2 * (ValueInset + ValueWidth), RowHeight - BarHeight),
                LabelSize, TextAnchor.MiddleCenter, Soft, "Label");
            other[i] = UI.Text(r, "0", new RectF(RowWidth - ValueInset - ValueWidth, 0, ValueWidth, RowHeight - BarHeight), ValueSize,
                TextAnchor.MiddleRight, OtherColor, "Other");
            other[i].bold = true;
            // The row's share bar: the opponent's colour underneath, the human team's share drawn over it from the left.
            var barRect = new RectF(BarInset, RowHeight - BarHeight - 6, RowWidth - 2 * BarInset, BarHeight);
            UI.Panel(r, OtherColor, barRect, "BarBack").raycastTarget = false;
            bars[i] = UI.Panel(r, OwnColor, barRect, "Bar");
            bars[i].raycastTarget = false;
            bars[i].filled = true;
            bars[i].fillMethod = ImageFillMethod.Horizontal;
            bars[i].fillAmount = 0.5f;
            if (Rows[i].shown) y += RowHeight + RowGap;
            else row.gameObject.SetActive(false);
        }

        var button = OverlayLook.Button(p, "CONTINUE", Continue, "ContinueButton", ButtonColor, ButtonSize, ButtonRadius);
        UI.Text(p, "Enter / A", Hint, HintSize, TextAnchor.MiddleCenter, Soft, "Hint");
        var replayLine = UI.Text(p, "", ReplayLine, ReplayLineSize, TextAnchor.MiddleCenter, Soft, "ReplayLine");

        var listener = root.AddComponent<RoundUpMenuListener>(l =>
        {
            l.currentRoundLabel = title;
            l.status = status;
            l.resultLabel = result;
            l.team1Flag = flag1;
            l.team2Flag = flag2;
            l.ownTeamLabel = name1;
            l.otherTeamLabel = name2;
            l.scoreLabel = score;
            l.totalPass = own[0]; l.oTotalPass = other[0];
            l.totalAttacks = own[1]; l.oTotalAttacks = other[1];
            l.totalGoals = own[2]; l.oTotalGoals = other[2];
            l.totalDeaths = own[3]; l.oTotalDeaths = other[3];
            l.shareBars = bars;
            l.continueButton = button;
            l.replayLine = replayLine;
        });
        button.onClick.AddListener(listener.continueButtonClicked);
        return root;
    }
}
