/*
 * Lets a test await an API that reports through a success and an error callback: the expected
 * callback completes the returned task, the other faults it, and silence ends in a
 * TimeoutException after 20 seconds.
 */
using Dreadhouse.Backend.Client;

namespace Dreadhouse.Backend.Tests;

/// <summary>Turns a callback-style call into a task that ends with its one callback.</summary>
public static class Callbacks
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public static Task<T> SucceedsAsync<T>(Action<Action<T>, Action<PlayFabError>> send)
    {
        // Asynchronous continuations keep the awaiting test from running inside the callback, on
        // the sender's thread.
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        send(done.SetResult, error => done.SetException(new InvalidOperationException("The call failed: " + error)));
        return done.Task.WaitAsync(Patience);
    }

    public static Task<PlayFabError> FailsAsync<T>(Action<Action<T>, Action<PlayFabError>> send)
    {
        var done = new TaskCompletionSource<PlayFabError>(TaskCreationOptions.RunContinuationsAsynchronously);
        send(result => done.SetException(new InvalidOperationException("The call succeeded: " + result)), done.SetResult);
        return done.Task.WaitAsync(Patience);
    }
}
