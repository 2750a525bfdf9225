namespace IdleStreet.Backend;

/// <summary>The header of a signed request token.</summary>
public class JWTHeader
{
    public string typ = "JWT";
    public string alg = "HS256";
}
