/*
 * Checks which swipe hint lies over the shoot-out, from the stored count of shoot-outs played, and
 * when the hints go away. The theory seeds that count, loads the scene and reads the overlay. The
 * fact plays on from a first shoot-out through the human's kick to the first save. Both need the
 * stored state in place before LoadPenalty.
 */
using Engine;

namespace Game.Tests;

/// <summary>The hint over the first shoot-outs, chosen by how many have been played.</summary>
[Collection("game")]
public class PenaltyHintTests : PenaltySceneTest
{
    [Theory]
    [InlineData(0, uTutorialManager.SwipeRightText, 1)]
    [InlineData(1, uTutorialManager.SwipeRightText, 2)]
    [InlineData(2, uTutorialManager.SwipeLeftText, 3)]
    [InlineData(3, null, 3)]
    [InlineData(6, null, 6)]
    public void TheHintFollowsTheShootoutsPlayed(int played, string text, int playedAfter)
    {
        // Loading counts this shoot-out as well, so a stored 0 reads 1 afterwards and 2 reads 3,
        // while 3 and 6 stay as they are.
        Prefs.SetInt(PrefKeys.PaneltyPlayed, played);
        LoadPenalty();
        host.RunGameSeconds(1.2f);
        var overlay = listener.tutorialScene;
        Assert.Equal(playedAfter, GameConstants.GettotalNumberOfPaneltyPlayed());
        // A null text stands for no hint: the overlay must be inactive, and its parts are not
        // looked at.
        if (text == null)
        {
            Assert.False(overlay.activeInHierarchy);
            return;
        }
        var hint = overlay.GetComponent<uTutorialManager>();
        Assert.True(hint.panel.activeInHierarchy);
        Assert.Equal(text, hint.message.text);
        Assert.Equal(text == uTutorialManager.SwipeRightText, hint.swipeRight.activeSelf);
        Assert.Equal(text == uTutorialManager.SwipeLeftText, hint.swipeLeft.activeSelf);
        Assert.False(hint.tap.activeSelf);
    }

    [Fact]
    public void TheHintGoesWhenTheKickStartsAndTheKeeperHintComesOnTheFirstSave()
    {
        LoadPenalty();
        var hint = listener.tutorialScene.GetComponent<uTutorialManager>();
        UntilShootingOpen();
        Assert.True(hint.panel.activeInHierarchy);
        SwipeShot(300f);
        Assert.True(host.RunUntil(() => ball.kickOpen, 120));
        Assert.False(hint.panel.activeInHierarchy);
        // The keeper's hint opens with the computer's turn and must be gone within ten frames of a
        // swipe.
        Assert.True(host.RunUntil(() => listener.KeepingOpen, 600));
        Assert.True(listener.GoalkeeperTutorial.activeInHierarchy);
        host.input.Swipe(PanelPoint, PanelPoint + new System.Numerics.Vector2(-200f, 0f), 6);
        host.RunFrames(10);
        Assert.False(listener.GoalkeeperTutorial.activeInHierarchy);
    }
}
