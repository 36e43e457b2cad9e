/*
 * Checks SignInWithAppleHelper and CloudFunctionHelper: the nonces, the fall from quick to full
 * login, the remembered user id and the token calls. AccountsRig supplies frames, preferences and
 * log, while ScriptedApple plays the Apple service once a test puts it in AccountServices.Apple. A
 * login only queues its answer, and Update delivers it while rig.Settle steps frames, so Quick and
 * Full must be set before the call starts.
 */
using System.Text;
using tarvo.Tests.PlayerData;
using Tarvo.Platform;

namespace tarvo.Tests.Accounts;

public sealed class AppleSignInTests : IDisposable
{
    private readonly AccountsRig rig = new();
    private readonly ScriptedApple apple = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Nonces_are_drawn_from_the_charset_and_hashed_as_lowercase_hex()
    {
        var nonce = SignInWithAppleHelper.GenerateRandomString(32);
        Assert.Equal(32, nonce.Length);
        Assert.All(nonce, c => Assert.Contains(c, SignInWithAppleHelper.charset));
        Assert.Equal(64, SignInWithAppleHelper.charset.Length);
        Assert.DoesNotContain('W', SignInWithAppleHelper.charset);
        Assert.Equal("Expected nonce to have positive length (Parameter 'length')", Assert.Throws<ArgumentOutOfRangeException>(() => SignInWithAppleHelper.GenerateRandomString(0)).Message);
        // The standard SHA-256 result for "abc", which pins the byte encoding as well as the
        // lowercase hex.
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", SignInWithAppleHelper.GenerateSHA256NonceFromRawNonce("abc"));
    }

    [Fact]
    public void Without_the_apple_service_the_credential_fails_and_sign_in_reports_none()
    {
        Assert.False(SignInWithAppleHelper.IsCurrentPlatformSupported());
        // The rig installs no Apple service. Asked directly, the helper throws; through Login the
        // same lack becomes a "failed None" event and the task ends normally.
        Assert.Throws<InvalidOperationException>(() => rig.Settle(SignInWithAppleHelper.GetCredential()));
        rig.Settle(Authenticate.Login(AuthType.Apple));
        Assert.Equal(["failed None"], rig.Events);
    }

    [Theory]
    [InlineData("canceled")]
    [InlineData("password")]
    public void A_quick_login_that_gives_no_apple_id_leads_to_the_full_login(string quick)
    {
        AccountServices.Apple = apple;
        // Two ways to miss an Apple id: an error, or a credential that succeeds but is of the
        // password kind. Both must go on to the full login.
        apple.Quick = quick == "canceled" ? (null, AppleAuthorizationError.Canceled) : (new ApplePasswordCredential("u"), null);
        apple.Full = (new AppleIdCredential("apple-7", Encoding.UTF8.GetBytes("id-token"), Encoding.UTF8.GetBytes("code"), "ivy@example.org"), null);

        var credential = rig.Settle(SignInWithAppleHelper.GetCredential())!;

        // The service hands over bytes and the credential holds them as text, with the
        // authorization code as its AccessToken.
        Assert.Equal(("apple.com", "id-token", "code", 32), (credential.Provider, credential.IdToken, credential.AccessToken, credential.RawNonce!.Length));
        // Apple is given the hash while the credential keeps the raw nonce. LastNonce is
        // overwritten by each login, so this is the nonce of the full one.
        Assert.Equal(SignInWithAppleHelper.GenerateSHA256NonceFromRawNonce(credential.RawNonce), apple.LastNonce);
        Assert.Equal(("apple-7", "ivy@example.org"), (Prefs.GetString(SignInWithAppleHelper.AppleUserIdKey), SignInWithAppleHelper.Email));
    }

    [Fact]
    public void A_refused_full_login_is_logged_and_gives_no_credential()
    {
        AccountServices.Apple = apple;
        apple.Full = (null, AppleAuthorizationError.Canceled);
        Assert.Null(rig.Settle(SignInWithAppleHelper.LoginWithAppleId()));
        // The word "refused" is the message ScriptedApple sends with its errors, so the log line
        // has to carry both code and message.
        Assert.True(rig.Logged("[SignInWithAppleHelper] Sign in with Apple failed Canceled refused"));
    }

    [Theory]
    [InlineData(AppleCredentialState.Authorized, true)]
    [InlineData(AppleCredentialState.Revoked, false)]
    [InlineData(AppleCredentialState.NotFound, false)]
    public void The_state_of_an_authorization_is_answered_and_a_lost_one_forgets_the_id(AppleCredentialState state, bool kept)
    {
        AccountServices.Apple = apple;
        apple.State = state;
        // Stored first, so that the last check shows whether the call removed it: Authorized keeps
        // the id, Revoked and NotFound delete it.
        Prefs.SetString(SignInWithAppleHelper.AppleUserIdKey, "apple-7");
        Assert.Equal(state, rig.Settle(SignInWithAppleHelper.CheckCredentialStatusForUserId("apple-7")));
        Assert.Equal(kept, Prefs.HasKey(SignInWithAppleHelper.AppleUserIdKey));
    }

    /// <summary>
    /// Only a result of 0 counts as success, and a missing result is a failure even with a token
    /// present. A result of 0 without a token revokes but yields an empty token.
    /// </summary>
    [Theory]
    [InlineData("""{"result":0,"refresh_token":"rt"}""", "rt", true)]
    [InlineData("""{"result":1,"refresh_token":"rt"}""", "", false)]
    [InlineData("""{"result":0}""", "", true)]
    [InlineData("""{"refresh_token":"rt"}""", "", false)]
    [InlineData("fail", "", false)]
    public void Token_calls_never_fail(string reply, string token, bool revoked)
    {
        // The row "fail" replies with an exception, which both calls must turn into their plain
        // failures, "" and false.
        var functions = new ScriptedFunctions { Reply = (_, _) => reply == "fail" ? new InvalidOperationException("down") : reply };
        CloudServices.Functions = functions;
        Assert.Equal(token, rig.Settle(CloudFunctionHelper.GetRefreshToken("c")));
        Assert.Equal(revoked, rig.Settle(CloudFunctionHelper.RevokeToken("c")));
        Assert.Equal(["apple-getRefreshToken", "apple-revokeToken"], functions.Calls.Select(c => c.Name));
    }

    [Fact]
    public void The_local_functions_trade_no_apple_code()
    {
        // CloudServices.Functions is still the local backend's, as the rig set it.
        Assert.Equal("", rig.Settle(CloudFunctionHelper.GetRefreshToken("c")));
        Assert.False(rig.Settle(CloudFunctionHelper.RevokeToken("c")));
    }

    /// <summary>An Apple service that answers as scripted, from its per-frame update as the real one does.</summary>
    private sealed class ScriptedApple : IAppleSignIn
    {
        /// <summary>
        /// Answers wait here until Update, so a callback never runs inside the call that asked for
        /// it.
        /// </summary>
        private readonly Queue<Action> pending = [];

        /// <summary>
        /// Set one of the two. A credential wins over an error, and with neither the delivery
        /// throws.
        /// </summary>
        public (AppleCredential? Credential, AppleAuthorizationError? Error) Quick { get; set; } = (null, AppleAuthorizationError.Canceled);

        public (AppleCredential? Credential, AppleAuthorizationError? Error) Full { get; set; } = (null, AppleAuthorizationError.Failed);

        public AppleCredentialState State { get; set; }

        public string LastNonce { get; private set; } = "";

        public void LoginWithAppleId(bool includeFullNameAndEmail, string nonce, string? state, Action<AppleCredential> succeeded, Action<AppleAuthorizationError, string> failed) =>
            Answer(nonce, Full, succeeded, failed);

        public void QuickLogin(string nonce, string? state, Action<AppleCredential> succeeded, Action<AppleAuthorizationError, string> failed) =>
            Answer(nonce, Quick, succeeded, failed);

        /// <summary>
        /// State is read at delivery, whereas Quick and Full are taken at the call.
        /// </summary>
        public void GetCredentialState(string appleUserId, Action<AppleCredentialState> succeeded, Action<AppleAuthorizationError, string> failed) =>
            pending.Enqueue(() => succeeded(State));

        public void SetCredentialsRevokedCallback(Action<string> revoked)
        {
        }

        public void Update()
        {
            // Emptied until nothing is left, so a request made from within a callback is answered
            // in the same update.
            while (pending.TryDequeue(out var deliver))
            {
                deliver();
            }
        }

        private void Answer(string nonce, (AppleCredential? Credential, AppleAuthorizationError? Error) script, Action<AppleCredential> succeeded, Action<AppleAuthorizationError, string> failed)
        {
            LastNonce = nonce;
            pending.Enqueue(() =>
            {
                if (script.Credential is { } credential)
                {
                    succeeded(credential);
                }
                else
                {
                    failed(script.Error!.Value, "refused");
                }
            });
        }
    }
}
