/*
 * Tells BeforeAwake handlers whether LoadScene or Instantiate produced the batch.
 */
namespace Tavro.Engine;

public enum AwakeReason
{
    SceneLoad,
    Clone,
}
