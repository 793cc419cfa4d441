/*
 * Checks the listener list in its plain form and its one-argument form. Most tests add listeners
 * that write to a list of strings, invoke, and compare that list, so both the order and the number
 * of calls are tested. They fix the rules for duplicates, for removal, for changes made while an
 * invoke is running, and for a listener that throws.
 */
namespace Dreadhouse.Engine.Tests;

public sealed class EventListTests
{
    [Fact]
    public void Listeners_run_in_the_order_added_including_duplicates()
    {
        var calls = new List<string>();
        var list = new EventList();
        // Kept in a variable because the very same delegate is added twice.
        Action a = () => calls.Add("a");
        list.AddListener(a);
        list.AddListener(() => calls.Add("b"));
        list.AddListener(a);

        list.Invoke();

        Assert.Equal(["a", "b", "a"], calls);
        Assert.Equal(3, list.ListenerCount);
    }

    [Fact]
    public void RemoveListener_removes_one_occurrence_the_latest()
    {
        var calls = new List<string>();
        var list = new EventList<string>();
        Action<string> a = s => calls.Add("a" + s);
        list.AddListener(a);
        list.AddListener(s => calls.Add("b" + s));
        list.AddListener(a);

        // Of a, b, a the last goes, leaving a, b. Had the first gone, the invoke would give b1
        // before a1. The next removal takes the remaining a, and a third finds none and returns
        // false.
        Assert.True(list.RemoveListener(a));
        list.Invoke("1");
        Assert.True(list.RemoveListener(a));
        Assert.False(list.RemoveListener(a));
        list.Invoke("2");

        Assert.Equal(["a1", "b1", "b2"], calls);
    }

    [Fact]
    public void RemoveAllListeners_empties_the_list()
    {
        var called = false;
        var list = new EventList();
        list.AddListener(() => called = true);

        list.RemoveAllListeners();
        list.Invoke();

        Assert.False(called);
        Assert.Equal(0, list.ListenerCount);
    }

    [Fact]
    public void Changes_made_during_invoke_apply_from_the_next_invoke()
    {
        var calls = new List<string>();
        var list = new EventList<int>();
        Action<int> late = n => calls.Add($"late{n}");
        Action<int> second = n => calls.Add($"second{n}");
        list.AddListener(n =>
        {
            calls.Add($"first{n}");
            // This runs in the middle of Invoke(1): second is removed but still gets its call, and
            // late is added but has to wait. Invoke(2) then sees both changes, which gives first2
            // and late2.
            if (n == 1)
            {
                list.RemoveListener(second);
                list.AddListener(late);
            }
        });
        list.AddListener(second);

        list.Invoke(1);
        list.Invoke(2);

        Assert.Equal(["first1", "second1", "first2", "late2"], calls);
    }

    [Fact]
    public void A_throwing_listener_propagates_and_stops_that_invoke()
    {
        var calls = new List<string>();
        var list = new EventList();
        list.AddListener(() => calls.Add("before"));
        list.AddListener(() => throw new InvalidOperationException("boom"));
        list.AddListener(() => calls.Add("after"));

        // Assert.Throws accepts only this exact type, so the exception must come out of Invoke
        // unwrapped.
        var error = Assert.Throws<InvalidOperationException>(list.Invoke);

        Assert.Equal("boom", error.Message);
        Assert.Equal(["before"], calls);
    }
}
