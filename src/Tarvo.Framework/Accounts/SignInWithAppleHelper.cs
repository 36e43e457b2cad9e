using System.Security.Cryptography;
using System.Text;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// Turns a Sign in with Apple authorization into a credential of the account service: a one-time nonce, a quick
/// login with an existing authorization before the full one, and the Apple user id kept in the preferences.
/// Without the Apple service (any platform but Apple's) every request fails.
/// </summary>
public static class SignInWithAppleHelper
{
    public const string charset = "0123456789ABCDEFGHIJKLMNOPQRSTUVXYZabcdefghijklmnopqrstuvwxyz-._";
    public const string AppleUserIdKey = "tarvo_appleUserId";

    private const int NonceLength = 32;

    private static AppleAuthUpdater? appleAuthUpdater;

    public static string Email { get; private set; } = "";

    public static bool IsCurrentPlatformSupported() => AppleAuth is not null;

    private static IAppleSignIn? AppleAuth => AccountServices.Apple;

    public static async Task<AuthCredential?> GetCredential()
    {
        EnsureUpdater();
        var service = RequireService();
        service.SetCredentialsRevokedCallback(result =>
        {
            Log($"Received revoked callback {result}");
            Prefs.DeleteKey(AppleUserIdKey);
        });
        try
        {
            return await AttemptQuickLogin();
        }
        catch (AppleSignInException)
        {
            return await LoginWithAppleId();
        }
    }

    public static Task<AuthCredential?> LoginWithAppleId()
    {
        var service = RequireService();
        var rawNonce = GenerateRandomString(NonceLength);
        var pending = new TaskCompletionSource<AuthCredential?>();
        service.LoginWithAppleId(
            true,
            GenerateSHA256NonceFromRawNonce(rawNonce),
            null,
            credential => pending.SetResult(credential is AppleIdCredential apple ? Received(apple, rawNonce) : null),
            (code, text) =>
            {
                Log($"Sign in with Apple failed {code} {text}");
                pending.SetResult(null);
            });
        return pending.Task;
    }

    /// <summary>Fails when there is no authorization to reuse, or the service answers with another kind of credential.</summary>
    public static Task<AuthCredential?> AttemptQuickLogin()
    {
        var service = RequireService();
        var rawNonce = GenerateRandomString(NonceLength);
        var pending = new TaskCompletionSource<AuthCredential?>();
        service.QuickLogin(
            GenerateSHA256NonceFromRawNonce(rawNonce),
            null,
            credential =>
            {
                if (credential is AppleIdCredential apple)
                {
                    pending.SetResult(Received(apple, rawNonce));
                    return;
                }

                Tarvo.Engine.Log.Info("Quick Login appleIdCredential is null");
                pending.SetException(new AppleSignInException(AppleAuthorizationError.InvalidResponse));
            },
            (code, text) =>
            {
                Log($"Quick Login Failed  {code} {text}");
                pending.SetException(new AppleSignInException(code));
            });
        return pending.Task;
    }

    public static Task<string?> GetAuthorizationCode()
    {
        EnsureUpdater();
        var pending = new TaskCompletionSource<string?>();
        RequireService().LoginWithAppleId(
            true,
            GenerateSHA256NonceFromRawNonce(GenerateRandomString(NonceLength)),
            null,
            credential => pending.SetResult(credential is AppleIdCredential apple ? Encoding.UTF8.GetString(apple.AuthorizationCode) : null),
            (code, text) =>
            {
                Tarvo.Engine.Log.Warning($"Sign in with Apple failed {code} {text}");
                pending.SetResult(null);
            });
        return pending.Task;
    }

    /// <summary>The state of an authorization; a revoked or unknown one also forgets the stored Apple user id.</summary>
    public static Task<AppleCredentialState> CheckCredentialStatusForUserId(string appleUserId)
    {
        var pending = new TaskCompletionSource<AppleCredentialState>();
        RequireService().GetCredentialState(
            appleUserId,
            state =>
            {
                Log($"GetCredentialState {state}");
                if (state is AppleCredentialState.Revoked or AppleCredentialState.NotFound)
                {
                    Prefs.DeleteKey(AppleUserIdKey);
                }

                pending.SetResult(state);
            },
            (code, text) =>
            {
                Log($"Error while trying to get credential state {code} {text}");
                pending.SetException(new AppleSignInException(code));
            });
        return pending.Task;
    }

    public static void SignOut() => Prefs.DeleteKey(AppleUserIdKey);

    public static void Update() => AppleAuth?.Update();

    public static string GenerateRandomString(int length)
    {
        if (length <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(length), "Expected nonce to have positive length");
        }

        var result = new StringBuilder(length);
        Span<byte> bytes = stackalloc byte[16];
        while (result.Length < length)
        {
            RandomNumberGenerator.Fill(bytes);
            foreach (var b in bytes)
            {
                if (result.Length < length && b < charset.Length)
                {
                    result.Append(charset[b]);
                }
            }
        }

        return result.ToString();
    }

    public static string GenerateSHA256NonceFromRawNonce(string rawNonce) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce)));

    public static void Log(string text) => Tarvo.Engine.Log.Info("[SignInWithAppleHelper] " + text);

    private static AuthCredential Received(AppleIdCredential apple, string rawNonce)
    {
        var credential = new AuthCredential(
            AccountServices.AppleProvider,
            Encoding.UTF8.GetString(apple.IdentityToken),
            rawNonce,
            Encoding.UTF8.GetString(apple.AuthorizationCode));
        Email = apple.Email;
        Prefs.SetString(AppleUserIdKey, apple.User);
        Tarvo.Engine.Log.Info("ret.proder " + credential.Provider);
        return credential;
    }

    // Every request makes sure something drives the service, or its answer would never be delivered.
    private static IAppleSignIn RequireService()
    {
        var service = AppleAuth ?? throw new InvalidOperationException("Sign in with Apple is not available on this platform.");
        EnsureUpdater();
        return service;
    }

    private static void EnsureUpdater()
    {
        if (appleAuthUpdater.IsAlive())
        {
            return;
        }

        var node = new Node("Apple Auth Updater");
        SceneManager.Keep(node);
        appleAuthUpdater = node.AddComponent<AppleAuthUpdater>();
    }
}

/// <summary>An Apple authorization that failed with the service's error code.</summary>
public sealed class AppleSignInException(AppleAuthorizationError code) : Exception(code.ToString())
{
    public AppleAuthorizationError Code { get; } = code;
}

/// <summary>Lets the Apple sign-in service deliver its callbacks, once a frame.</summary>
public sealed class AppleAuthUpdater : Component
{
    protected override void OnUpdate() => SignInWithAppleHelper.Update();
}
