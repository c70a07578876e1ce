namespace Dollette.Engine.Services;

/// <summary>One line of a leaderboard: a player's best score on it and their place.</summary>
public readonly record struct LeaderboardEntry(int Rank, string Player, long Score);
