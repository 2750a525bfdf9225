using IdleStreet.Economy.Cities;
using IdleStreet.Economy.Managers;

namespace IdleStreet.Framework.Events;

/// <summary>A city's mini-games were won, by the given manager.</summary>
public class CompleteCityEvent : EventParam
{
    public CompleteCityEvent(UserManager userManager, UserCity userCity)
    {
        UserManager = userManager;
        UserCity = userCity;
    }

    public UserManager UserManager { get; set; }
    public UserCity UserCity { get; set; }
}
