namespace CoasterSiege.Game.Coaster;

public enum SensorEventType
{
    /// <summary>A train enters the block containing the sensor.</summary>
    TRAIN_ENTER = 0,

    /// <summary>Decide whether the block's last section stops the train.</summary>
    BLOCK_CHECK = 1,

    /// <summary>Only the callbacks.</summary>
    CALLBACK_EVENT = 2,
}
