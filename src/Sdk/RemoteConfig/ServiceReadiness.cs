namespace Sdk.RemoteConfig;

public enum ServiceStatus
{
    Available = 0,
    Unavailable = 1,
}

/// <summary>The readiness check of the remote services: reports, after a short delay, whether they can be used.</summary>
public sealed class ServiceReadiness
{
    private readonly SdkRuntime _host;
    private readonly RemoteConfigOptions _options;

    internal ServiceReadiness(SdkRuntime host, RemoteConfigOptions options)
    {
        _host = host;
        _options = options;
        ServicesAvailable = options.ServicesAvailable;
    }

    public static ServiceReadiness Current => SdkRuntime.Current.Readiness;

    /// <summary>What the next checks report; tests switch it.</summary>
    public bool ServicesAvailable { get; set; }

    public int Checks { get; private set; }

    public SdkTask<ServiceStatus> CheckServicesAsync()
    {
        Checks++;
        var task = new SdkTask<ServiceStatus>(_host);
        var status = ServicesAvailable ? ServiceStatus.Available : ServiceStatus.Unavailable;
        _host.Post(_options.ReadinessCheckSeconds, () => task.SetResult(status));
        return task;
    }
}
