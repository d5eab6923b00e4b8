// The per-connection token bucket, driven by a hand-set clock.

import assert from 'node:assert/strict';
import { describe, it } from 'node:test';
import { RateLimiter } from '../src/rateLimiter.js';

describe('rate limiter', () => {
  it('lets a burst through, then refills at its rate and never beyond the burst', () => {
    let now = 1000;
    const limiter = new RateLimiter({ burst: 3, perSecond: 2, now: () => now });
    const steps = [
      // [ms to advance before the take, taken?]
      [0, true],
      [0, true],
      [0, true],
      [0, false],
      [499, false], // half a message's worth of refill is not a message yet
      [1, true],
      [0, false],
      [10000, true], // a long pause gives back the burst of 3, not 20
      [0, true],
      [0, true],
      [0, false],
    ];
    steps.forEach(([advance, expected], i) => {
      now += advance;
      assert.equal(limiter.take(), expected, `step ${i}`);
    });
  });
});
