/*
 * Names how a session began; an unset value reads as Resumed.
 */
namespace Tessaride.Services;

public enum SessionStartedAs
{
    Resumed = 0,
    Relaunched = 1,
    FirstLaunch = 2,
}
