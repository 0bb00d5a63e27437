/*
 * Builds a screen in code and then runs it in two stages. Build creates the widgets with empty or
 * zero text and stores them in the component's fields; Start reads the saved totals, computes the
 * win share and fills in everything except the win-rate bar. Update then raises that bar frame by
 * frame until it reaches winPercentage, so Start has to set the share before the climb can begin.
 * The button handlers open the next screen or a help dialog, and the two that leave close this one
 * last.
 */
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The progress screen: the player level, the lifetime statistics, the last match's three bars, a
/// win-rate bar that climbs half a percent a frame to the share of matches won, and the eleven
/// achievements, each shown unlocked or with what unlocks it. Opened from the welcome menu's extra page.
/// </summary>
public class PlayerAchievementsMenu : Component
{
    /// <summary>
    /// Taken with nameof from the registry field that Open also selects, so renaming the field
    /// carries the name along with it.
    /// </summary>
    public const string TemplateName = nameof(InstantiateMenuManager.playerAchievement);
    /// <summary>
    /// Written as one long line; helpButtonClicked breaks it up with Lines, which also collapses
    /// the double space before the three stars.
    /// </summary>
    public const string HelpText = "Progress tracker lets you find out your over all progress. * 1 Star rewarded when your win percentage is 30%. ** 2 Stars are rewarded for 50%.  *** 3 Stars for 100%";
    /// <summary>How far the win-rate bar climbs each frame.</summary>
    public const float BarStep = 0.005f;
    public const string UnlockedText = "UNLOCKED";

    /// <summary>
    /// Build fills these widget fields. SetBar and SetText skip a null one, so a missing widget
    /// leaves a gap on the screen instead of stopping Start.
    /// </summary>
    public Slider progressBar, possessionBar, passingBar, attackBar;
    public Text barLabel, rateLabel, wonLabel, playedLabel, goalsLabel, challengesLabel, passesLabel;
    public Text possessionLabel, passingLabel, attackLabel, levelLabel, achievementsLabel;
    /// <summary>One row per achievement, in the order of their numbers: its state and its title.</summary>
    public Text[] achievementStates, achievementTitles, achievementRules;
    public Button backButton, extraButton, helpButton;
    public AudioSource progressSound;
    /// <summary>The share of matches won, 0 to 1, where the bar stops.</summary>
    public float winPercentage;

    /// <summary>
    /// soundOn is read once in Start, so a setting changed while the screen is open has no effect
    /// here. soundPlayed limits the climb to one attempt at the sound.
    /// </summary>
    bool soundOn, soundPlayed;
    /// <summary>Frames the bar has climbed: its height is counted from them, so no rounding piles up on the way.</summary>
    int steps, shownPercent;

    // ---------------------------------------------------------------- layout (1280 x 720)

    static readonly RectF TitleRect = new(340, 12, 600, 72), LevelRect = new(40, 20, 280, 60);
    /// <summary>
    /// Left, top, width, height. The panels span 40 to 640 and 660 to 1240 across, and both end at
    /// 626, which leaves 14 above the buttons at 640.
    /// </summary>
    static readonly RectF StatsPanel = new(40, 96, 600, 530), ListPanel = new(660, 96, 580, 530);
    static readonly RectF RateTitleRect = new(64, 108, 300, 40), BarRect = new(64, 152, 440, 34), BarLabelRect = new(512, 148, 110, 42);
    /// <summary>
    /// Six rows of 36 starting at 200 end at 416, clear of the LAST MATCH heading at 438
    /// (LastMatchTop - 44). Adding a row here means moving the block below.
    /// </summary>
    const float StatTop = 200, StatStep = 36, StatLeft = 64, StatNameWidth = 330, StatValueLeft = 400, StatValueWidth = 220;
    const float LastMatchTop = 482, BarStepY = 44, BarNameWidth = 170, BarLeft = 240, BarWidth = 260, BarPercentLeft = 508;
    static readonly RectF ListTitleRect = new(680, 104, 540, 44);
    /// <summary>
    /// Eleven rows of 42 starting at 152 end at 614, inside the panel's bottom edge at 626. A
    /// twelfth would end at 656 and run into the buttons, so a longer list needs a smaller RowStep.
    /// </summary>
    const float RowTop = 152, RowStep = 42, RowStateLeft = 680, RowStateWidth = 140, RowTitleLeft = 826, RowTitleWidth = 404, RuleTop = 22;
    /// <summary>
    /// Three buttons of 210 with gaps of 25 run from 300 to 980, which centres them on the 1280
    /// width.
    /// </summary>
    static readonly RectF BackRect = new(300, 640, 210, 66), HomeRect = new(535, 640, 210, 66), HelpRect = new(770, 640, 210, 66);

    /// <summary>
    /// Shared by the state, title and rule of a locked row; ShowAchievements replaces it with
    /// brighter colours once the achievement is unlocked.
    /// </summary>
    static readonly Color Locked = new(0.55f, 0.6f, 0.6f);

    public static GameObject Open() => MenuLook.Open(r => r.playerAchievement, TemplateName);

    public static GameObject Build(Transform parent)
    {
        // the buttons sit at the bottom of the screen, where the banner would be
        MenuLook.HideMenuBanner();
        var (root, focus) = MenuLook.Root("playerAchievement", parent);
        // The component is added before the widgets because they are stored in its fields and the
        // buttons are wired to its methods.
        var m = root.AddComponent<PlayerAchievementsMenu>();
        var t = root.transform;
        MenuLook.Title(t, "PROGRESS", TitleRect, 56);
        m.levelLabel = UI.Text(t, "", LevelRect, 36, TextAnchor.MiddleLeft, MenuLook.Highlight, "levelLabel");
        m.levelLabel.bold = true;

        MenuLook.Panel(t, StatsPanel, "StatsPanel");
        UI.Text(t, "WIN RATE", RateTitleRect, 30, TextAnchor.MiddleLeft, Color.white, "RateTitle").bold = true;
        m.progressBar = Bar(t, BarRect, "progressBar", MenuLook.Highlight);
        m.barLabel = UI.Text(t, "0%", BarLabelRect, 36, TextAnchor.MiddleRight, MenuLook.Highlight, "barLabel");
        m.barLabel.bold = true;
        // The order matters: the tuple assignment after the loop hands the values out by position,
        // so a row moved here has to move there too. The widget name goes to the value text, and
        // the same name plus "Name" to its caption.
        var stats = new (string name, string widget)[]
        {
            ("MATCHES WON", "wonLabel"), ("MATCHES PLAYED", "playedLabel"), ("WIN PERCENTAGE", "rateLabel"),
            ("GOALS", "goalsLabel"), ("PASSES", "passesLabel"), ("DAILY CHALLENGES WON", "challengesLabel"),
        };
        var values = new Text[stats.Length];
        for (int i = 0; i < stats.Length; i++)
        {
            float y = StatTop + i * StatStep;
            UI.Text(t, stats[i].name, new RectF(StatLeft, y, StatNameWidth, StatStep), 26, TextAnchor.MiddleLeft, MenuLook.Muted, stats[i].widget + "Name");
            values[i] = UI.Text(t, "0", new RectF(StatValueLeft, y, StatValueWidth, StatStep), 28, TextAnchor.MiddleRight, Color.white, stats[i].widget);
            values[i].bold = true;
        }
        (m.wonLabel, m.playedLabel, m.rateLabel, m.goalsLabel, m.passesLabel, m.challengesLabel) = (values[0], values[1], values[2], values[3], values[4], values[5]);

        UI.Text(t, "LAST MATCH", new RectF(StatLeft, LastMatchTop - 44, 400, 40), 26, TextAnchor.MiddleLeft, Color.white, "LastMatch").bold = true;
        (m.possessionBar, m.possessionLabel) = LastMatchBar(t, 0, "POSSESSION", "possession");
        (m.passingBar, m.passingLabel) = LastMatchBar(t, 1, "PASSING", "passing");
        (m.attackBar, m.attackLabel) = LastMatchBar(t, 2, "ATTACK", "attack");

        MenuLook.Panel(t, ListPanel, "AchievementsPanel");
        m.achievementsLabel = UI.Text(t, "", ListTitleRect, 30, TextAnchor.MiddleLeft, Color.white, "achievementsLabel");
        m.achievementsLabel.bold = true;
        // The row arrays take their size from the achievement list, so the three stay equally long
        // and share one index.
        int n = AchievementManager.All.Length;
        m.achievementStates = new Text[n];
        m.achievementTitles = new Text[n];
        m.achievementRules = new Text[n];
        for (int i = 0; i < n; i++)
        {
            float y = RowTop + i * RowStep;
            // One key names the three texts of a row: the bare key for the title, and the key with
            // "State" or "Rule" added for the others.
            string key = AchievementManager.KeyOf(AchievementManager.All[i].name);
            m.achievementStates[i] = UI.Text(t, "", new RectF(RowStateLeft, y, RowStateWidth, RowStep), 22, TextAnchor.MiddleLeft, Locked, key + "State");
            m.achievementStates[i].bold = true;
            // the title on top, what unlocks it in small print under it
            m.achievementTitles[i] = UI.Text(t, "", new RectF(RowTitleLeft, y, RowTitleWidth, RuleTop), 22, TextAnchor.MiddleLeft, Locked, key);
            // The rule gets what the title leaves of the row: 42 - 22 - 2 = 18 high, with 2 kept
            // free before the next row.
            m.achievementRules[i] = UI.Text(t, "", new RectF(RowTitleLeft, y + RuleTop, RowTitleWidth, RowStep - RuleTop - 2), 16, TextAnchor.MiddleLeft, Locked, key + "Rule");
        }

        m.backButton = MenuLook.Button(t, "BACK", m.backButtonClicked, BackRect, MenuLook.Secondary, name: "Back");
        m.extraButton = MenuLook.Button(t, "HOME", m.extraButtonClicked, HomeRect, MenuLook.Primary, name: "Home");
        m.helpButton = MenuLook.Button(t, "HELP", m.helpButtonClicked, HelpRect, MenuLook.Secondary, name: "Help");

        m.progressSound = root.AddComponent<AudioSource>();
        // A missing clip leaves the source without one, and Update checks for that before playing,
        // so the screen works silently.
        if (Resources.Exists(SoundClips.TypeWriter)) m.progressSound.clip = Resources.Load<AudioClip>(SoundClips.TypeWriter);

        focus.first = m.backButton;
        // The focus object's back event runs the same handler as the BACK button, so both ways out
        // set the same menu state.
        focus.onBack.AddListener(m.backButtonClicked);
        return root;
    }

    /// <summary>
    /// Makes a 0 to 1 bar starting at 0, with no change callback; its value is set from code
    /// through SetBar.
    /// </summary>
    static Slider Bar(Transform parent, RectF at, string name, Color fill)
    {
        var bar = UI.Slider(parent, at, 0f, 1f, 0f, null, name, fill);
        bar.interactable = false;
        // a gauge, not a control: no knob to grab
        if (bar.handleRect != null) bar.handleRect.gameObject.SetActive(false);
        return bar;
    }

    static (Slider, Text) LastMatchBar(Transform parent, int row, string name, string widget)
    {
        // Rows 0, 1 and 2 start at 482, 526 and 570; the last ends at 606, within the panel. The
        // bar is 28 high and set 4 lower, so it is centred on its 36 high texts.
        float y = LastMatchTop + row * BarStepY;
        UI.Text(parent, name, new RectF(StatLeft, y, BarNameWidth, 36), 24, TextAnchor.MiddleLeft, MenuLook.Muted, widget + "Name");
        var bar = Bar(parent, new RectF(BarLeft, y + 4, BarWidth, 28), widget + "Bar", MenuLook.Primary);
        var label = UI.Text(parent, "0", new RectF(BarPercentLeft, y, 120, 36), 24, TextAnchor.MiddleRight, Color.white, widget + "Label");
        return (bar, label);
    }

    // ---------------------------------------------------------------- opening

    protected override void Start()
    {
        soundOn = ControllerScript.isSoundOn();
        SetBar(progressBar, 0f);
        // anything recorded since the last result (a coin balance, a competition's title) is judged now
        AchievementManager.Evaluate();

        // Read after Evaluate; won and played together decide which branch fills the labels.
        int won = GameConstants.totalNumberOfMatchesWon(), played = GameConstants.totalNumberOfMatchesPlayed();
        if (played <= 0)
        {
            // With no matches there is nothing to divide by. A share of 0 also makes Update return
            // at once, so the bar stays empty and no sound plays.
            winPercentage = 0f;
            SetText(wonLabel, "0");
            SetText(playedLabel, "0");
            SetText(goalsLabel, "0");
            SetText(rateLabel, "0%");
            SetText(barLabel, "0%");
            SetBar(possessionBar, 0f);
            SetBar(passingBar, 0f);
            SetBar(attackBar, 0f);
            SetText(possessionLabel, "0");
            SetText(passingLabel, "0");
            SetText(attackLabel, "0");
        }
        else
        {
            // a damaged store can count more wins than matches: the bar stops full
            winPercentage = Math.Clamp((float)won / played, 0f, 1f);
            // The raw count is shown even where the share below the bar was clamped: 12 wins in 10
            // matches reads 12 and 10 with a full bar.
            SetText(wonLabel, won.ToString(CultureInfo.InvariantCulture));
            SetText(playedLabel, played.ToString(CultureInfo.InvariantCulture));
            SetText(goalsLabel, GameConstants.totalNumberOfGoals().ToString(CultureInfo.InvariantCulture));
            // Both rate labels start at 0% to match the empty bar; Update counts them up together.
            SetText(rateLabel, "0%");
            SetText(barLabel, "0%");
            SetBar(possessionBar, GameConstants.getPossession());
            SetBar(passingBar, GameConstants.getPassing());
            SetBar(attackBar, GameConstants.getAttackSlider());
            SetText(possessionLabel, Percent(GameConstants.getPossessionPercentage()));
            SetText(passingLabel, Percent(GameConstants.getPassingPercentage()));
            SetText(attackLabel, Percent(GameConstants.getAttackPercentage()));
        }
        // These two totals are filled in outside the branches, so they appear even when no match
        // has been played.
        SetText(challengesLabel, GameConstants.getTotalWinsChallenges() + "/" + GameConstants.getTotalPlayedChallenges());
        SetText(passesLabel, GameConstants.totalNumberOfPasses().ToString(CultureInfo.InvariantCulture));
        Debug.Log("...........total goalslabel " + (goalsLabel != null ? goalsLabel.text : ""));
        ShowAchievements();
    }

    /// <summary>
    /// The value is already in percent and is not multiplied: 54.5 becomes "54.50 %". The invariant
    /// culture keeps the decimal point the same on every system.
    /// </summary>
    static string Percent(float v) => v.ToString("0.00", CultureInfo.InvariantCulture) + " %";

    /// <summary>
    /// Runs after Evaluate in Start, so achievements earned just now already count in the total and
    /// show as unlocked.
    /// </summary>
    void ShowAchievements()
    {
        SetText(levelLabel, "LEVEL " + AchievementManager.getPlayerLevel());
        SetText(achievementsLabel, "ACHIEVEMENTS  " + AchievementManager.FlagsSet() + " / " + AchievementManager.All.Length);
        // Stops at the shorter of the list and the state texts. The titles are read with the same
        // index without a length check, so that array must be at least as long as the states; the
        // rules may be shorter or null.
        for (int i = 0; i < AchievementManager.All.Length && achievementStates != null && i < achievementStates.Length; i++)
        {
            var a = AchievementManager.All[i];
            bool unlocked = AchievementManager.IsAchievementUnlock(a.name);
            var state = achievementStates[i];
            var title = achievementTitles[i];
            var rule = achievementRules != null && i < achievementRules.Length ? achievementRules[i] : null;
            if (state != null)
            {
                state.text = unlocked ? UnlockedText : "LOCKED";
                state.color = unlocked ? MenuLook.Highlight : Locked;
            }
            if (title != null)
            {
                title.text = a.title;
                title.color = unlocked ? Color.white : Locked;
            }
            if (rule != null)
            {
                rule.text = a.rule;
                rule.color = unlocked ? MenuLook.Muted : Locked;
            }
        }
    }

    // ---------------------------------------------------------------- the climbing bar

    protected override void Update()
    {
        // Ends the climb: once the bar has reached the share, later frames do nothing. With a
        // share of 0 this holds from the first frame.
        if (progressBar == null || progressBar.value >= winPercentage) return;
        // The sound starts with the first climbing frame. The flag is set even when there is no
        // clip, so the attempt is not repeated.
        if (soundOn && !soundPlayed && progressSound != null)
        {
            soundPlayed = true;
            if (progressSound.clip != null) progressSound.Play();
        }
        // the last step lands on the share itself, so the label never overshoots it
        steps++;
        // Two wins in three give 0.6667: step 133 puts the bar at 0.665, and step 134 would give
        // 0.67 but is cut to the share, so the label ends at 67%.
        SetBar(progressBar, Math.Min(steps * BarStep, winPercentage));
        // the labels change only when the whole percent does
        int percent = (int)MathF.Round(progressBar.value * 100f);
        if (percent != shownPercent)
        {
            // Starts at 0, matching the "0%" Start wrote. A step is half a percent, so many frames
            // leave the whole percent unchanged and skip the text update.
            shownPercent = percent;
            string shown = percent.ToString(CultureInfo.InvariantCulture) + "%";
            SetText(barLabel, shown);
            SetText(rateLabel, shown);
        }
        if (progressBar.value >= winPercentage && progressSound != null)
        {
            // The source serves only the climb, so it is removed on arrival and the field cleared
            // to keep the destroyed object from being used again.
            Destroy(progressSound);
            progressSound = null;
        }
    }

    // ---------------------------------------------------------------- buttons

    public void backButtonClicked()
    {
        // Sets the menu state before the welcome menu opens, so code that reads it during opening
        // sees MAIN_MENU.
        MenuManager.state = MenuManager.MenuState.MAIN_MENU;
        WelcomeMenuListener.Open();
        MenuLook.Close(this);
    }

    public void extraButtonClicked()
    {
        // Goes to the same menu as BACK but leaves MenuManager.state as it was.
        WelcomeMenuListener.Open();
        MenuLook.Close(this);
    }

    public void helpButtonClicked()
    {
        // The dialog's settings are static fields, so they are filled in before Create is called.
        AlertDialogManager.descriptionText = HelpText;
        AlertDialogManager.enableCloseButton = true;
        AlertDialogManager.shouldShowCoinWidget = false;
        var dialog = AlertDialogManager.Create();
        // the dialog shows one line; this text needs several, in a smaller size, to fit its body
        if (dialog != null && dialog.descriptionLabel != null)
        {
            dialog.descriptionLabel.fontSize = HelpFontSize;
            dialog.descriptionLabel.text = Lines(HelpText, HelpLineLength);
        }
    }

    /// <summary>
    /// The two belong together: a larger font needs a shorter line length to keep the wrapped text
    /// within the dialog's width.
    /// </summary>
    const int HelpFontSize = 24, HelpLineLength = 44;

    /// <summary>The words of a text in lines of at most this many characters (a longer word has a line of its own).</summary>
    public static string Lines(string text, int length)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        // Dropping empty entries turns runs of spaces into one. Only spaces separate words, so a
        // line break already in the text stays inside its word.
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 is the joining space: with a length of 10, "Progress" and "is" need 8 + 1 + 2
            // = 11, so "is" starts a new line. The check for a non-empty line keeps an overlong
            // first word from adding a blank line before it.
            if (line.Length > 0 && line.Length + 1 + word.Length > length)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        // Adds the last line, which the loop leaves unfinished; a text without words gives an
        // empty string.
        if (line.Length > 0) lines.Add(line.ToString());
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Sets the value without raising the slider's change event, as this is display and not player
    /// input.
    /// </summary>
    static void SetBar(Slider s, float v)
    {
        if (s != null) s.SetValueWithoutNotify(v);
    }

    static void SetText(Text label, string text)
    {
        if (label != null) label.text = text;
    }
}
