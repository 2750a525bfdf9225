namespace IdleStreet.Framework.Utils;

/// <summary>The {"list":[...]} envelope of lists stored on the device.</summary>
public class Wrapper<T>
{
    public List<T> list = new();
}
