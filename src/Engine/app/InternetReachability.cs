namespace CampusOps.Engine.App;

/// <summary>Whether the internet can be reached, and how.</summary>
public enum InternetReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
