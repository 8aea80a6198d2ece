/// <summary>What a bubble's icon asks for.</summary>
internal enum SeenWant
{
    Nothing = 0,

    /// <summary>A room key: the guest waits to check in.</summary>
    Room = 1,

    /// <summary>Money: the guest waits to pay and leave.</summary>
    Money = 2,

    /// <summary>A product, or a service the icon of an item stands for.</summary>
    Item = 3,
}
