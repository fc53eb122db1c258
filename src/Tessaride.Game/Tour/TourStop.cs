namespace Tessaride.Tour;

/// <summary>One picture of the screen tour: how the screen is reached, and when it has come to rest.</summary>
/// <param name="Name">The picture's file-name part: lower-case letters, digits and hyphens.</param>
/// <param name="Reach">Opens the screen; runs between frames, after the previous stop's picture.</param>
/// <param name="IsSettled">When the picture may be taken; null waits until no tween plays and no scene is loading.</param>
public sealed record TourStop(string Name, Action Reach, Func<bool>? IsSettled = null);
