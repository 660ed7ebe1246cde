/*
 * Checks that a tap made while a rewarded ad is showing does not reach
 * InputController.onTouchStart, by counting how often the event fires between showing the ad and
 * the frames after the tap.
 */
using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.Game.Tests.level;

public sealed class InputUnderOverlayTests
{
    [Fact]
    public void Presses_on_a_rewarded_ad_are_not_taken_for_presses_on_the_game()
    {
        using var game = new TestGame();
        new GameObject("Input", game.World).AddComponent<InputController>();
        int starts = 0;
        void Count() => starts++;
        InputController.onTouchStart += Count;
        try
        {
            game.Runner.Step(60);
            Korvane.AdManager.Instance.ShowRewardedAd("test", _ => { }, null);
            game.Runner.Pointer.Tap(new Vector2(500, 900));
            game.Runner.Step(5);
            Assert.Equal(0, starts);
        }
        finally
        {
            // The event is static, so a handler left attached would outlive this test.
            InputController.onTouchStart -= Count;
        }
    }
}
