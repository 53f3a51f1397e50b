namespace MergeRoll.Services.Consent;

/// <summary>
/// The screen side of the consent forms: the host's interface (or a test) sees a pending form through
/// <see cref="Kind"/>, draws it over the splash, and passes the player's button to <see cref="Answer"/>, or
/// <see cref="Dismiss"/> when the window closes the form without an answer.
/// </summary>
public sealed class ConsentFormPresenter
{
    private readonly Lock gate = new();
    private ConsentFormKind kind;
    private Action<ConsentChoice?>? onClosed;

    internal ConsentFormPresenter()
    {
    }

    /// <summary>The form waiting for the player, or <see cref="ConsentFormKind.None"/>.</summary>
    public ConsentFormKind Kind
    {
        get
        {
            lock (gate) return kind;
        }
    }

    /// <summary>The player chose <paramref name="choice"/>; false when no form is up.</summary>
    public bool Answer(ConsentChoice choice)
    {
        if (!Enum.IsDefined(choice)) throw new ArgumentOutOfRangeException(nameof(choice));
        return Close(choice);
    }

    /// <summary>The form went away without an answer; an earlier answer, if any, stands. False when no form is up.</summary>
    public bool Dismiss() => Close(null);

    internal bool TryOpen(ConsentFormKind opening, Action<ConsentChoice?> closed)
    {
        lock (gate)
        {
            if (kind != ConsentFormKind.None) return false;
            kind = opening;
            onClosed = closed;
            return true;
        }
    }

    private bool Close(ConsentChoice? choice)
    {
        Action<ConsentChoice?>? closed;
        lock (gate)
        {
            if (kind == ConsentFormKind.None) return false;
            closed = onClosed;
            kind = ConsentFormKind.None;
            onClosed = null;
        }

        closed!(choice);
        return true;
    }
}
