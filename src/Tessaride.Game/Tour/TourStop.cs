namespace Tessaride.Tour;

/// <summary>One picture of the screen tour: how the screen is reached, and when it has come to rest.</summary>
/// <param name="Name">The picture's file-name part: lower-case letters, digits and hyphens.</param>
/// <param name="Reach">Opens the screen from where the stop before left the game; runs between frames.</param>
/// <param name="IsSettled">When the picture may be taken; null waits until no tween plays and no scene is loading.</param>
/// <param name="CanReach">When <paramref name="Reach"/> may run (a scene change must end before the next starts); null at once.</param>
/// <param name="ShowsFlyIn">The picture is of jewels flying in; every other stop waits until they have landed.</param>
public sealed record TourStop(string Name, Action Reach, Func<bool>? IsSettled = null, Func<bool>? CanReach = null, bool ShowsFlyIn = false);
