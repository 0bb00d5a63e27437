using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// Plays the world-map career through the real screens: on the map it picks the newest open continent
/// and its newest open level, presses PLAY and KICK OFF, and lets the walk-out lead into the level.
/// In a match the <see cref="HumanBot"/> plays, and a striker's hand meets the challenge: while the level
/// wants goals, every <see cref="ShotEvery"/> s of open play it puts the ball on the edge of the box and
/// shoots it low into the far corner (the goal trigger and the judge count it as any goal). In a
/// shoot-out the human's kicks go in (the keeper stands aside) and the computer's are stopped dead,
/// which the tally counts as a save. After the level it goes through the summary, the coins and the end
/// screen's Back, which lands on the map again.
/// </summary>
public sealed class CareerBot
{
    /// <summary>Game seconds of open play between two of the striker's shots.</summary>
    public const float ShotEvery = 2.5f;

    readonly HeadlessHost host;
    readonly List<string> labels = new();
    double lastShot = -100, lastPress = -100, lastEnter = -100;
    int kicksSeen = -1;
    paneltyShootListener lastShootOut;
    MatchEndMenuScript lastEnd;
    HumanBot bot;

    public CareerBot(HeadlessHost host) => this.host = host;

    /// <summary>Where the bot is, for a failure's message.</summary>
    public string Where => $"scene {SceneManager.GetActiveScene().name}, match {CoreGame.inGame?.state}, clock {CoreGame.gameTime}, " +
        $"map {UiWorldMapMenuListener.share != null}, popup {UiWorldMapMenuListener.share?.DialogPopup.activeSelf}, versus {SelectEnemyPlayerScript.versusMenu != null}, " +
        $"shoot-out {paneltyShootListener.share != null}, focus {FocusGroup.listening?.gameObject.name}/{FocusGroup.listening?.focused?.gameObject.name}, " +
        $"variant {PenaltyShootout.variant} goals {PaneltyPlayerScript.ownGoal} save {PaneltyPlayerScript.iSave} kicks {PaneltyPlayerScript.Count}/{PaneltyPlayerScript.CountOponent} keeping {paneltyShootListener.share?.KeepingOpen} shooting {paneltyShootListener.share?.ShootingOpen} finished {paneltyShootListener.share?.finished} " +
        $"ball {BallInPaneltyScene.share?.kickOpen} {BallInPaneltyScene.share?.BallRigidbody.isKinematic} {BallInPaneltyScene.share?.owner?.tag} {BallInPaneltyScene.share?.transform.position}, timescale {Time.timeScale}, " +
        $"alert {AlertDialogManager.current?.descriptionLabel.text}, level {GameConstants.selectedContinent} {ControllerScript.team2}, labels: {string.Join(" | ", labels)}";

    /// <summary>Every level label the end screen showed, in order ("level unlocked", "African teams unlocked", …).</summary>
    public IReadOnlyList<string> Labels => labels;
    /// <summary>Levels played (a failed attempt counts too).</summary>
    public int Played { get; private set; }
    /// <summary>Level attempts whose challenge was not met.</summary>
    public int Failed { get; private set; }

    /// <summary>Play on until the end screen shows <paramref name="label"/> and the map is back, or the frame budget runs out.</summary>
    public bool PlayUntilLabel(string label, int maxFrames)
    {
        for (int f = 0; f < maxFrames; f++)
        {
            host.Frame();
            Step();
            if (labels.Count > 0 && labels[^1] == label && UiWorldMapMenuListener.share != null) return true;
        }
        return false;
    }

    /// <summary>Play on until this many levels have been played and the map is back.</summary>
    public bool PlayLevels(int levels, int maxFrames)
    {
        for (int f = 0; f < maxFrames; f++)
        {
            host.Frame();
            Step();
            if (Played >= levels && UiWorldMapMenuListener.share != null && MatchEndMenuScript.share == null) return true;
        }
        return false;
    }

    void Step()
    {
        double now = Time.realtimeAsDouble;
        bool endScreens = RoundUpMenuListener.current != null || CollectCoinsLstener.current != null || MatchEndMenuScript.share != null;
        string scene = SceneManager.GetActiveScene().name;
        if (!endScreens && scene == SceneNames.Match && CoreGame.inGame != null) { InMatch(); return; }
        if (!endScreens && scene == SceneNames.Penalty && paneltyShootListener.share != null && !paneltyShootListener.share.finished) { InShootOut(paneltyShootListener.share); return; }
        if (now - lastPress < 0.25) return;

        if (RoundUpMenuListener.current != null) { host.input.TapButton(RoundUpMenuListener.SubmitButton); lastPress = now; return; }
        if (CollectCoinsLstener.current != null)
        {
            if (CollectCoinsLstener.current.collectButton.interactable) Press(CollectCoinsLstener.current.collectButton);
            return;
        }
        var end = MatchEndMenuScript.share;
        if (end != null && !ReferenceEquals(end, lastEnd))
        {
            lastEnd = end;
            string label = end.levelUnlockedLabel.text;
            labels.Add(label);
            Played++;
            if (end.winBonusLabel.text != CoreLevels.ChallengeCompleteText) Failed++;
            end.ResumeButtonClicked();
            lastPress = now;
            return;
        }
        if (end != null) return;
        var versus = SelectEnemyPlayerScript.versusMenu;
        if (versus != null && versus.activeInHierarchy) { Press(versus.GetComponent<SelectEnemyPlayerScript>().nextButton); return; }
        var map = UiWorldMapMenuListener.share;
        if (map != null) { OnMap(map); return; }
        // the walk-out: its skip button takes Enter once it shows
        if (scene == SceneNames.Entrance && FocusGroup.listening != null && now - lastEnter > 0.6)
        {
            host.input.TapKey(KeyCode.Return);
            lastEnter = now;
        }
    }

    void OnMap(UiWorldMapMenuListener map)
    {
        if (AlertDialogManager.current != null) return;
        if (map.DialogPopup.activeSelf)
        {
            if (map.playButton.interactable) Press(map.playButton);
            else map.closePopup();
            return;
        }
        string newest = WorldMapCareer.Continents.Last(WorldMapCareer.IsContinentOpen);
        if (GameConstants.selectedContinent != newest)
        {
            Press(map.continentButtons[Array.IndexOf(WorldMapCareer.Continents, newest)]);
            return;
        }
        int level = WorldMapCareer.LastOpenLevel(newest);
        var button = map.regionTeams[level - 1];
        var view = map.scrolRect.rectTransform.rect;
        var r = button.rectTransform.rect;
        // a level scrolled out of view is brought in by the wheel, as a player would
        if (r.y < view.y || r.y + r.height > view.y + view.height)
        {
            host.input.MovePointer(view.center);
            host.input.Scroll(r.y < view.y ? 1f : -1f);
            return;
        }
        Press(button);
    }

    void Press(Button b)
    {
        var at = b.rectTransform.rect.center;
        host.input.MovePointer(at);
        host.Frame();
        host.input.Click(at);
        lastPress = Time.realtimeAsDouble;
    }

    // ---------------------------------------------------------------- a match level

    void InMatch()
    {
        var core = CoreGame.inGame;
        if (bot == null || !bot.gameObject.alive)
        {
            var rig = new GameObject("Bot");
            bot = rig.AddComponent<HumanBot>(b => b.input = host.input);
        }
        var level = CoreLevels.CurrentLevel;
        var ball = Ball.share;
        if (level == null || level.levelUnlocked || ball == null || core.gameOver) return;
        if (core.state != CoreGame.InGameState.PLAYING || Time.timeAsDouble - lastShot < ShotEvery) return;
        lastShot = Time.timeAsDouble;
        // the human side attacks the south goal in the first half and the north one after it
        float end = core.bFirstHalf < 2 ? -1f : 1f;
        var body = ball.BallRigidbody;
        ball.owner = null;
        var from = new Vector3(1.5f, 0.6f, end * (PitchLayout.GoalLineZ - 6f));
        ball.transform.position = from;
        body.isKinematic = false;
        body.position = from;
        body.velocity = new Vector3(PitchLayout.GoalHalfWidth * 0.6f, 0.5f, end * 22f);
        body.angularVelocity = Vector3.Zero;
    }

    // ---------------------------------------------------------------- a shoot-out level

    void InShootOut(paneltyShootListener shootOut)
    {
        if (!ReferenceEquals(shootOut, lastShootOut)) { lastShootOut = shootOut; kicksSeen = -1; }
        var ball = BallInPaneltyScene.share;
        if (ball == null) return;
        int kicks = PaneltyPlayerScript.Count + PaneltyPlayerScript.CountOponent;
        if (shootOut.ShootingOpen && kicksSeen != kicks && Time.realtimeAsDouble - lastPress > 0.5)
        {
            var keeper = GameObject.FindWithTag(Tags.ComputerKeeper);
            if (keeper != null) keeper.transform.position += new Vector3(30f, 0f, 0f);
            var at = new Vector2(640f, 520f);
            host.input.Swipe(at, at + new Vector2(0f, -120f), 8);
            kicksSeen = kicks;
            lastPress = Time.realtimeAsDouble;
            return;
        }
        // the computer's kick: the ball stopped dead as it leaves the foot
        bool theirs = ball.owner == null || ball.owner.CompareTag(Tags.ComputerTeam);
        if (!shootOut.ShootingOpen && shootOut.KeepingOpen && ball.kickOpen && theirs && !ball.BallRigidbody.isKinematic)
        {
            ball.BallRigidbody.isKinematic = true;
            ball.BallRigidbody.velocity = Vector3.Zero;
            ball.transform.position = new Vector3(20f, 0.11f, 0f);
        }
    }
}
