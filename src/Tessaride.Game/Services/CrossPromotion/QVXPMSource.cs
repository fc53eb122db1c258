namespace Tessaride.Services.CrossPromotion;

/// <summary>Where a promotion picture is shown; its text goes into the click-through address.</summary>
public enum QVXPMSource
{
    Icon = 0,
    Banner = 1,
    Popup = 2,
    Message = 3,
}
