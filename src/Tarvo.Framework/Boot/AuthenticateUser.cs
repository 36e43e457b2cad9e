namespace tarvo;

/// <summary>
/// Gives the player an identity. Without sign-in, a player who has none gets a new 12-letter user id and a
/// 6-character profile id; a stored player keeps both.
/// </summary>
public sealed class AuthenticateUser : BootStep
{
    public const int UserIdLength = 12;
    public const int ProfileIdLength = 6;

    public override string ToString() => "Authenticate User";

    protected override void OnStep()
    {
        if (GlobalConfig.AuthenticateUser)
        {
            // Sign-in belongs to the account service; without it the player cannot be signed in.
            throw new InvalidOperationException("Sign-in is switched on, but there is no account service to sign in with.");
        }

        var records = PlayerRecords.Required;
        if (string.IsNullOrEmpty(records.UserId))
        {
            records.UserId = StringExt.RandomAlphabet(UserIdLength);
            records.ProfileId = StringExt.RandomAlphabetWithNumber(ProfileIdLength);
        }

        Complete();
    }
}
