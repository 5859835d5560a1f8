/*
 * Checks a subscriber list that can be changed while it is being raised. Raise opens a raise,
 * calls what it holds by index and closes it on dispose; the tests add and remove subscribers
 * around and inside such raises. They cover the calling order, which entry a removal takes, and
 * that a list already grown to size allocates nothing.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class SubscribersTests
{
    static void Raise(Subscribers<Action> list)
    {
        using var raise = list.StartRaise();
        for (int i = 0; i < raise.Count; i++) raise[i]();
    }

    /// <summary>
    /// Traced: the outer raise starts with a, b, c. Subscriber a turns the list into a, c, d and
    /// raises it, which logs a, c, d; the outer raise then goes on with its own b and c.
    /// </summary>
    [Fact]
    public void A_raise_calls_the_subscribers_it_started_with_and_changes_show_from_the_next()
    {
        var list = new Subscribers<Action>(capacity: 2);
        var calls = new List<string>();
        Action b = () => calls.Add("b");
        Action d = () => calls.Add("d");
        bool changed = false;
        list.Add(() =>
        {
            calls.Add("a");
            // Stops the nested raise from changing the list and nesting again without end.
            if (changed) return;
            changed = true;
            list.Remove(b);
            list.Add(d);
            // a raise nested in a raise sees the list as it is now
            Raise(list);
        });
        list.Add(b);
        list.Add(() => calls.Add("c"));

        Raise(list);
        Assert.Equal(["a", "a", "c", "d", "b", "c"], calls);

        calls.Clear();
        Raise(list);
        Assert.Equal(["a", "c", "d"], calls);
    }

    [Fact]
    public void Removing_takes_the_last_equal_subscription_as_a_delegate_does()
    {
        var list = new Subscribers<Action>();
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        list.Add(a);
        list.Add(() => calls.Add("b"));
        list.Add(a);
        // Takes the second a and leaves a, b; taking the first would leave b, a.
        list.Remove(a);
        list.Remove(null);
        // A lambda written anew is not equal to the subscribed one, even with the same body, so
        // nothing is removed, just as with null.
        list.Remove(() => calls.Add("b"));
        Raise(list);
        Assert.Equal(["a", "b"], calls);
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void Joining_leaving_and_raising_allocate_nothing_once_the_list_has_its_size()
    {
        var list = new Subscribers<Action<int>>();
        int total = 0;
        var handlers = new Action<int>[8];
        for (int i = 0; i < handlers.Length; i++) handlers[i] = v => total += v;
        void Churn()
        {
            foreach (var h in handlers) list.Add(h);
            using (var raise = list.StartRaise())
                for (int i = 0; i < raise.Count; i++) raise[i](1);
            for (int i = handlers.Length - 1; i >= 0; i -= 2) list.Remove(handlers[i]);
            for (int i = 0; i < handlers.Length; i += 2) list.Remove(handlers[i]);
        }
        // One round ahead of the measuring lets the list grow to eight entries, so that growth is
        // not counted.
        Churn();

        // the quietest round is judged: the runtime may allocate once while it re-compiles a method
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 50; i++) Churn();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.Equal(0, list.Count);
        // Each round calls eight handlers with 1, and there are 1 + 3 * 50 = 151 rounds.
        Assert.Equal(8 * 151, total);
    }
}
