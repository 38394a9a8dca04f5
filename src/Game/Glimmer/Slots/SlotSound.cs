namespace Glimmer.Slots
{
    /// <summary>The content settings' sounds that cell properties play.</summary>
    public enum SlotSound
    {
        PropertyWaferBurst,
        PropertyCageBurst,
        PropertyBreedingBurst,
        PropertyTowerBurst,
        PropertyIceBurst,
        PropertyCrackerBurst,
        KeyFlying,
        KeyUnlock,
        KeyUnlockCompleted,
    }
}
