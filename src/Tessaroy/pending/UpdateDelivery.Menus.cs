/*
 * Adds offer members to UpdateDelivery from outside the class, with a size of 0.
 */
namespace Tessaroy;

public static class UpdateOffer
{
    /// <summary>
    /// An extension block: callers use these as if UpdateDelivery declared them. Accepting or
    /// declining leaves declineUpdate as it was.
    /// </summary>
    extension(UpdateDelivery delivery)
    {
        public long offerSize => 0;
        public void AcceptUpdate() { }
        public void DeclineUpdate() { }
    }
}
