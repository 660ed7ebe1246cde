/*
 * Drives a SettingsPopup in simulated time and checks its close-button lock, its close callback,
 * its button bindings and where its links go. Build wires an inactive popup under a canvas; a test
 * calls Show, lets GameRun advance past the lock, then calls Hide. ExternalLinks.Opener is static
 * state, so the test that replaces it puts a fresh opener back.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.UI;
using Orchardia.Hospital.UI;
using Orchardia.UI;

namespace Orchardia.Game.Tests.hospital;

public class SettingsPopupTests
{
    [Fact]
    public void The_close_button_is_locked_for_the_first_0_6_s_and_closing_runs_the_callback_once()
    {
        using var run = new GameRun();
        var popup = Build(run.World, out var close, out var privacy, out _);
        int closed = 0;

        popup.Show(() => closed++);
        // 0.55 s falls short of the 0.6 s lock, and the next 0.15 s brings the total to 0.70 s,
        // past it.
        run.RunSeconds(0.55);
        Assert.False(close.Interactable);
        run.RunSeconds(0.15);
        Assert.True(close.Interactable);

        // The second Hide finds the popup already closed and must not run the callback again, so
        // the count stays at 1.
        popup.Hide();
        popup.Hide();

        Assert.Equal(1, closed);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, privacy.Transform.LocalScale); // no consent applies without the service
    }

    [Fact]
    public void Opening_twice_binds_the_buttons_once_and_links_go_through_the_link_opener()
    {
        using var run = new GameRun();
        var links = new NoExternalLinkOpener();
        ExternalLinks.Opener = links;
        try
        {
            var popup = Build(run.World, out var close, out _, out var twitter);
            popup.Show(null);
            run.RunSeconds(0.7);
            // If Show added listeners on each opening, a reopened popup would hold two per button
            // and one click would act twice.
            popup.Hide();
            popup.Show(null);
            run.RunSeconds(0.7);

            Assert.Equal(1, close.OnClick.ListenerCount);
            Assert.Equal(1, twitter.OnClick.ListenerCount);
            twitter.OnClick.Invoke();
            Assert.Equal(ExternalLinks.TwitterUrl, links.LastUrl);
        }
        finally
        {
            // Runs even when an assertion fails, so later tests do not inherit this test's opener.
            ExternalLinks.Opener = new NoExternalLinkOpener();
        }
    }

    private static SettingsPopup Build(World world, out Button close, out Button privacy, out Button twitter)
    {
        using var _ = world.Assemble();
        var canvas = new GameObject("Canvas", world);
        canvas.AddComponent<Canvas>();
        var popupObject = new GameObject("SettingsPopup", world);
        popupObject.Transform.SetParent(canvas.Transform);
        popupObject.EnsureRectTransform();
        var popup = popupObject.AddComponent<SettingsPopup>();
        popup._closeButton = close = AddButton(popupObject, "Close");
        popup._closeText = AddChild(close.GameObject, "CloseLabel").AddComponent<Text>();
        popup._privacyButton = privacy = AddButton(popupObject, "Privacy");
        popup._twitterButton = twitter = AddButton(popupObject, "Twitter");
        popup._soundButton = AddButton(popupObject, "Sound");
        popup._hapticButton = AddButton(popupObject, "Haptic");
        popup._interactionArea = AddChild(popupObject, "Body").EnsureRectTransform();
        // The popup starts closed, so opening it is left to Show.
        popupObject.SetActive(false);
        return popup;
    }

    private static Button AddButton(GameObject parent, string name)
    {
        var child = AddChild(parent, name);
        child.AddComponent<Image>();
        return child.AddComponent<Button>();
    }

    private static GameObject AddChild(GameObject parent, string name)
    {
        var child = new GameObject(name, parent.World);
        child.Transform.SetParent(parent.Transform);
        child.EnsureRectTransform();
        return child;
    }
}
