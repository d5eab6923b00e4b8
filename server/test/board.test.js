// The server's rules: line numbers as the game's engine numbers them, captures and the extra turn.

import assert from 'node:assert/strict';
import { describe, it } from 'node:test';
import { Board } from '../src/board.js';

describe('board', () => {
  it('offers the 112 lines 20 to 159 of the full board, and no other number', () => {
    const legal = new Board().legalMoves();
    assert.equal(legal.length, 112);
    assert.equal(legal[0], 20);
    assert.equal(legal.at(-1), 159);
    for (const m of [0, 1, 2, 18, 19, 35, 36, 37, 160, 161, 162, -2, 1.5, NaN, '21']) {
      assert.equal(new Board().isLegal(m), false, `line ${m}`);
    }
    // 34 is the right edge of the top-right box (the left edge of padding point 17); 38 the left edge of box 19.
    assert.equal(new Board().isLegal(34), true);
    assert.equal(new Board().isLegal(38), true);
  });

  it('scores a box for the side that draws its fourth line, which then moves again', () => {
    const b = new Board();
    const sides = [];
    for (const m of [21, 20, 22]) {
      sides.push(b.sideToMove);
      assert.equal(b.play(m), 0);
    }
    assert.deepEqual(sides, [0, 1, 0]);
    assert.equal(b.sideToMove, 1);
    assert.equal(b.play(39), 1);
    assert.deepEqual(b.captured, [0, 1]);
    assert.equal(b.sideToMove, 1);
    assert.equal(b.boxesLeft, 48);
    assert.equal(b.isLegal(39), false);
  });

  it('scores two boxes with the line they share', () => {
    // Boxes at points 10 and 11 get three sides each; line 22 is the right side of 10 and the left side of 11.
    const b = Board.fromMoves([20, 21, 39, 23, 24, 41]);
    assert.deepEqual(b.captured, [0, 0]);
    const mover = b.sideToMove;
    assert.equal(b.play(22), 2);
    assert.equal(b.captured[mover], 2);
    assert.equal(b.sideToMove, mover);
  });

  it('counts the bottom edge of the last row and the right edge of the last column', () => {
    // Box 70 (bottom right): left 140, top 141, right 142, bottom 159.
    const b = Board.fromMoves([140, 141, 142]);
    const mover = b.sideToMove;
    assert.equal(b.play(159), 1);
    assert.equal(b.captured[mover], 1);
  });

  it('refuses to rebuild from a list that repeats a line', () => {
    assert.throws(() => Board.fromMoves([21, 20, 21]), /move 21 is not legal at move 3/);
    assert.throws(() => new Board().play(0), /not legal/);
  });

  it('ends when every line is drawn, with all 49 boxes taken', () => {
    const b = new Board();
    for (const m of new Board().legalMoves()) b.play(m);
    assert.equal(b.isOver, true);
    assert.equal(b.captured[0] + b.captured[1], 49);
    assert.equal(b.legalMoves().length, 0);
    assert.equal(b.winner(), b.captured[0] > b.captured[1] ? 0 : 1);
    assert.equal(new Board().winner(), -1);
  });
});
