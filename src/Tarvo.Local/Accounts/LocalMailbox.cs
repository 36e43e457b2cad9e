namespace Tarvo.Local;

public enum LocalMailKind
{
    VerifyEmail,
    ResetPassword,
}

/// <summary>A mail the local account service sent. Its one-time code is the link the player follows.</summary>
public sealed record LocalMail(string To, LocalMailKind Kind, string Code)
{
    public string Subject => Kind == LocalMailKind.VerifyEmail ? "Verify your e-mail" : "Choose a new password";

    public override string ToString() => $"{Subject} ({To})";
}

/// <summary>
/// Where the local account service's mails arrive. They live only in memory: a code is a key to an account, so it is
/// never written to the data folder or the log.
/// </summary>
public sealed class LocalMailbox
{
    private readonly List<LocalMail> mails = [];

    public event Action<LocalMail> Delivered = _ => { };

    public IReadOnlyList<LocalMail> Mails => mails;

    /// <summary>The newest mail of that kind to the address, or null.</summary>
    public LocalMail? Latest(string to, LocalMailKind kind) =>
        mails.LastOrDefault(m => m.Kind == kind && string.Equals(m.To, to, StringComparison.OrdinalIgnoreCase));

    internal void Deliver(LocalMail mail)
    {
        mails.Add(mail);
        Delivered(mail);
    }
}
