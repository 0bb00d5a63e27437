#nullable enable
using Engine;

namespace Game;

/// <summary>
/// The handlers one dialog owns. A dialog takes the handlers waiting in its static lists the moment it is
/// created, so they belong to it alone: its OK runs the confirm handlers once, its close runs the close
/// handlers once, and whichever comes first drops the rest. Nothing is left behind for the next dialog.
/// </summary>
public sealed class DialogHandlers
{
    readonly List<Action> confirm = new(), close = new();

    /// <summary>True once the dialog has answered (OK or close): later presses do nothing.</summary>
    public bool answered { get; private set; }

    /// <summary>Take (and empty) the waiting lists.</summary>
    public void Take(List<Action> confirmWaiting, List<Action>? closeWaiting = null)
    {
        confirm.AddRange(confirmWaiting);
        confirmWaiting.Clear();
        if (closeWaiting == null) return;
        close.AddRange(closeWaiting);
        closeWaiting.Clear();
    }

    /// <summary>Answer OK: the confirm handlers, once. False when the dialog had already answered.</summary>
    public bool Confirm(Action? beforeRun = null) => Answer(confirm, beforeRun);

    /// <summary>The OK button: logged, then <see cref="Confirm"/>; a press after the dialog has answered does nothing.</summary>
    public void Ok(Action dismiss)
    {
        if (answered) return;
        Debug.Log("ok button taped on alertbox");
        Confirm(dismiss);
    }

    /// <summary>Answer close: the close handlers, once; the confirm handlers are dropped unrun.</summary>
    public bool Close(Action? beforeRun = null) => Answer(close, beforeRun);

    bool Answer(List<Action> which, Action? beforeRun)
    {
        if (answered) return false;
        answered = true;
        var run = which.ToArray();
        confirm.Clear();
        close.Clear();
        // the dialog goes first, so a handler that opens the next dialog opens it on a clear screen
        beforeRun?.Invoke();
        foreach (var h in run)
        {
            try { h(); }
            catch (Exception ex) { Debug.LogError($"dialog handler failed: {ex.GetType().Name}: {ex.Message}"); }
        }
        return true;
    }
}
