namespace PawnShop.Host;

/// <summary>A host that records every call; tests and headless scripts answer its videos themselves.</summary>
public sealed class RecordingHostActivity : IHostActivity
{
    public List<(string Method, object[] Args)> Calls { get; } = new();

    /// <summary>When set, every rewarded video is reported watched at once.</summary>
    public bool AutoCompleteVideos { get; set; }

    public void Call(string method, object[] args)
    {
        Calls.Add((method, args));
        if (AutoCompleteVideos && method == "showRewardedVideoAd")
        {
            HostMessages.Send("Nativebridge", HostMessages.RewardCallback);
        }
    }

    public IEnumerable<(string Method, object[] Args)> CallsTo(string method) => Calls.Where(c => c.Method == method);
}
