namespace PawnShop.State;

/// <summary>Attaches the daily sign-in to the shop, so the service stays in its feature folder.</summary>
public static class SignInOnShop
{
    extension(Shop shop)
    {
        /// <summary>The daily sign-in.</summary>
        public SignInService SignIn => shop.Feature(static s => new SignInService(s));
    }
}
