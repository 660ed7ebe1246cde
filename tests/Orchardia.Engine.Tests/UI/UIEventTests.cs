/*
 * Checks the order in which a UIEvent calls its handlers, and what happens when a handler changes
 * the list during an invoke.
 */
using Orchardia.Engine.UI;

namespace Orchardia.Engine.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void Removing_takes_out_the_last_equal_handler_and_an_invoke_uses_the_list_as_it_began()
    {
        var calls = new List<string>();
        var onClick = new UIEvent();
        void A() => calls.Add("a");
        void B() => calls.Add("b");
        onClick.AddListener(A);
        onClick.AddListener(B);
        onClick.AddListener(A);
        // The list a, b, a becomes a, b; removing the first match would leave b, a.
        onClick.RemoveListener(A);
        onClick.AddListener(() =>
        {
            calls.Add("adder");
            onClick.AddListener(() => calls.Add("late"));
            onClick.RemoveListener(B);
        });

        // B still runs and "late" does not, because both changes made by the adder count only from
        // the next invoke.
        onClick.Invoke();
        Assert.Equal(new[] { "a", "b", "adder" }, calls);

        calls.Clear();
        onClick.Invoke();
        Assert.Equal(new[] { "a", "adder", "late" }, calls);

        onClick.RemoveAllListeners();
        onClick.Invoke();
        Assert.Equal(0, onClick.ListenerCount);
    }
}
