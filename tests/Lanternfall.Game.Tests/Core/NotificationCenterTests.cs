/*
 * Pins down the delivery rules of the shared NotificationCenter: who is called, in what order, and
 * what happens when handlers change the lists during a post. Handlers are registered under a name,
 * optionally for one sender. A post first delivers to the handlers of its sender and then to those
 * registered for any sender. The tests go through the single static instance, and most handlers
 * write to a journal that is compared afterwards.
 */
using Lanternfall.Core;

namespace Lanternfall.Game.Tests.Core;

public class NotificationCenterTests : GameTest
{
    private const string Name = "Test.Event";
    /// <summary>
    /// Journal of calls in the order they happened. xUnit makes a new instance per test, so it
    /// starts empty.
    /// </summary>
    private readonly List<string> _calls = new();
    private static NotificationCenter Bus => NotificationCenter.instance;

    /// <summary>
    /// Notes a letter and the payload, so a journal entry shows both which handler ran and for
    /// which post.
    /// </summary>
    private void A(object? sender, object? e) => _calls.Add("A:" + e);
    private void B(object? sender, object? e) => _calls.Add("B:" + e);

    [Fact]
    public void A_handler_is_registered_once_per_name_and_sender()
    {
        Bus.AddObserver(A, Name);
        // The second registration is ignored. If it were kept, one removal would leave a copy
        // behind and the second post would add A:2.
        Bus.AddObserver(A, Name);
        Bus.PostNotification(Name, this, 1);
        Bus.RemoveObserver(A, Name);
        Bus.PostNotification(Name, this, 2);
        Assert.Equal(new[] { "A:1" }, _calls);
    }

    [Fact]
    public void Sender_specific_handlers_run_before_any_sender_ones_and_only_for_their_sender()
    {
        var senderA = new object();
        var senderB = new object();
        Bus.AddObserver(A, Name);
        Bus.AddObserver(A, Name, senderA);
        Bus.AddObserver(B, Name, senderB);

        // This post reaches A twice, once through its senderA entry and once through its
        // any-sender entry. The post without a sender reaches only the latter, and B stays silent
        // because senderB posts nothing.
        Bus.PostNotification(Name, senderA, "a");
        Bus.PostNotification(Name, null, "none");
        Assert.Equal(new[] { "A:a", "A:a", "A:none" }, _calls);
    }

    [Fact]
    public void Any_sender_handlers_receive_the_real_sender()
    {
        object? seen = null;
        var sender = new object();
        Bus.AddObserver((s, _) => seen = s, Name);
        Bus.PostNotification(Name, sender);
        Assert.Same(sender, seen);
    }

    [Fact]
    public void Changes_during_a_post_go_to_a_copy_of_the_list_being_delivered()
    {
        // Declared before it is assigned because the lambda has to name itself in order to
        // unsubscribe.
        NotificationHandler? self = null;
        self = (s, e) =>
        {
            _calls.Add("self");
            Bus.RemoveObserver(self, Name);
            Bus.AddObserver(B, Name);
        };
        Bus.AddObserver(self, Name);
        Bus.AddObserver(A, Name);

        // Delivery goes on over the list as it stood when the post began, so A still runs and B
        // does not. The removal and the addition show only in the second post.
        Bus.PostNotification(Name, null, 1);
        Assert.Equal(new[] { "self", "A:1" }, _calls);
        _calls.Clear();
        Bus.PostNotification(Name, null, 2);
        Assert.Equal(new[] { "A:2", "B:2" }, _calls);
    }

    [Fact]
    public void A_handler_removed_during_a_post_still_runs_if_its_turn_had_not_come()
    {
        // The first handler removes B before its turn, yet B still receives post 1 from the list
        // being delivered. Post 2 no longer finds it.
        Bus.AddObserver((s, e) => Bus.RemoveObserver(B, Name), Name);
        Bus.AddObserver(B, Name);
        Bus.PostNotification(Name, null, 1);
        Bus.PostNotification(Name, null, 2);
        Assert.Equal(new[] { "B:1" }, _calls);
    }

    [Fact]
    public void An_any_sender_handler_added_in_the_specific_phase_runs_in_the_same_posts_any_sender_phase()
    {
        var sender = new object();
        // The any-sender list is picked up only after the sender's own handlers have run, so a
        // handler added in that first phase is still in time for this post.
        Bus.AddObserver((s, e) => Bus.AddObserver(A, Name), Name, sender);
        Bus.PostNotification(Name, sender, "x");
        Assert.Equal(new[] { "A:x" }, _calls);
    }

    [Fact]
    public void A_nested_post_of_the_same_name_keeps_the_outer_delivery_safe()
    {
        var depth = 0;
        Bus.AddObserver((s, e) =>
        {
            // The depth counter limits this to one nested post, which would otherwise recurse
            // without end. The inner post finishes first, giving second:inner and then
            // second:outer. B is added during the inner delivery, after both deliveries had begun,
            // so it hears neither.
            if (depth++ == 0) Bus.PostNotification(Name, null, "inner");
        }, Name);
        Bus.AddObserver((s, e) =>
        {
            _calls.Add("second:" + e);
            Bus.AddObserver(B, Name); // changing the list after the inner post must not touch the outer delivery
        }, Name);
        Bus.PostNotification(Name, null, "outer");
        Assert.Equal(new[] { "second:inner", "second:outer" }, _calls);
    }

    [Fact]
    public void Misuse_is_logged_and_does_nothing_else()
    {
        Bus.PostNotification("");
        Bus.PostNotification(null);
        Bus.AddObserver(A, "");
        Bus.AddObserver(null, Name);
        Bus.RemoveObserver(A, null);
        Bus.RemoveObserver(null, Name);
        // Removing under a name that was never added is no error. The six calls above it make up
        // the six errors counted below.
        Bus.RemoveObserver(A, "Never.Added");

        Assert.Equal(2, log.Entries.Count(e => e.Message == "A notification name is required"));
        Assert.True(log.Contains(LogLevel.Error, "Can't observe an unnamed notification"));
        Assert.True(log.Contains(LogLevel.Error, "Can't add a null event handler for notification, " + Name));
        Assert.True(log.Contains(LogLevel.Error, "A notification name is required to stop observation"));
        Assert.True(log.Contains(LogLevel.Error, "Can't remove a null event handler for notification, " + Name));
        Assert.Equal(6, log.Count(LogLevel.Error));
        Assert.False(Bus.HasEntry(""));
    }

    [Fact]
    public void Posting_an_unobserved_name_creates_nothing_and_emptied_lists_stay()
    {
        Bus.PostNotification("Nobody.Listens", this);
        Assert.False(Bus.HasEntry("Nobody.Listens"));

        Bus.AddObserver(A, Name);
        Bus.RemoveObserver(A, Name);
        Bus.PostNotification(Name);
        Assert.Empty(_calls);
        // Removing the last handler leaves an empty list under the name, and only Clean drops the
        // entry.
        Assert.True(Bus.HasEntry(Name));
        Bus.Clean();
        Assert.False(Bus.HasEntry(Name));
    }

    [Fact]
    public void Extensions_post_with_the_caller_as_sender_and_subscribe_for_any_sender()
    {
        object? seen = null;
        var listener = new object();
        // The listener is merely the object the extension is called on, not a sender filter, so it
        // hears a post made by another object.
        listener.AddObserver((s, _) => seen = s, Name);
        this.PostNotification(Name);
        Assert.Same(this, seen);
    }
}
