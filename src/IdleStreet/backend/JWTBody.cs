namespace IdleStreet.Backend;

/// <summary>The envelope of every POST body: {"j": token}.</summary>
public class JWTBody
{
    public string j = "";
}
