namespace CampusOps.Game.Platform.Ads.AdColony;

/// <summary>The reward-granted notification: the zone, whether the view counted, the reward's name and amount.</summary>
public readonly record struct AdColonyReward(string ZoneId, bool Success, string Name, int Amount);
