/// <summary>What part of the crowd's look a skin changes; one of each can be worn at once.</summary>
public enum SkinKind { Hat, Colour, Dish }
