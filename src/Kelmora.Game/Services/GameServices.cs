using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Signs the player in to the game services each time its scene starts. The answer comes later;
/// until then, and after a failed sign-in, <see cref="isConnectToGameServices"/> is false. Nothing
/// retries a failure before the next start; the battle reports either way.
/// </summary>
public sealed class GameServices : Component
{
    private Action<bool>? _onAnswer;
    private bool _asking;

    public bool isConnectToGameServices { get; private set; }

    /// <summary>Times the platform was asked to sign in since this component started.</summary>
    public int SignInRequests { get; private set; }

    protected override void Start()
    {
        // Our local platform has no debug log or provider to switch on: sign-in is all there is.
        ConnectToGameServices();
    }

    /// <summary>True when already signed in; otherwise asks (once at a time) and answers the current flag, false until the answer.</summary>
    public bool ConnectToGameServices()
    {
        if (isConnectToGameServices) return true;
        if (_asking) return false;
        _asking = true;
        SignInRequests++;
        _onAnswer ??= OnAnswer;
        GameServicesClient.Authenticate(this, _onAnswer);
        return isConnectToGameServices;
    }

    private void OnAnswer(bool success)
    {
        _asking = false;
        isConnectToGameServices = success;
        GameServicesClient.IsSignedIn = success;
        Log.Info(success ? "Game services: signed in" : "Game services: not signed in");
    }
}
