// The server's own copy of a room's board: Dots and Boxes on 7 x 7 boxes, numbered exactly as the game's
// engine numbers it, so a line number sent by a client means the same line here.
//
// The board is a 9 x 9 grid of points with a padding ring; point p = 9 * row + col, and the box in box row r,
// box column c (both from 0) is point 9r + c + 10. Line m belongs to point p = m >> 1: an even m is the left
// edge of p (and the right edge of p - 1), an odd m is the top edge of p (and the bottom edge of p - 9).
// A line is open when it is not drawn and borders at least one box. Completing a box scores it and the same
// side moves again; otherwise the turn passes. Side 0 moves first.

export const SIZE = 7;
const STRIDE = SIZE + 2;
const POINTS = STRIDE * STRIDE;
export const MOVE_SLOTS = 2 * POINTS;

const TOP = 1;
const RIGHT = 2;
const BOTTOM = 4;
const LEFT = 8;
const SIDES = TOP | RIGHT | BOTTOM | LEFT;

function isBoxPoint(p) {
  const row = Math.floor(p / STRIDE);
  const col = p % STRIDE;
  return row >= 1 && row <= SIZE && col >= 1 && col <= SIZE;
}

export class Board {
  constructor() {
    this.sides = new Array(POINTS).fill(0); // drawn edges of every point, padding included
    this.owner = new Array(POINTS).fill(-1); // side that took the box, -1 while open
    this.sideToMove = 0;
    this.captured = [0, 0];
    this.boxesLeft = SIZE * SIZE;
    this.moves = [];
  }

  // Rebuilds a board from a list of moves, refusing the list if any move in it is not legal when played.
  static fromMoves(moves) {
    const board = new Board();
    for (const m of moves) {
      if (!board.isLegal(m)) throw new Error(`move ${m} is not legal at move ${board.moves.length + 1}`);
      board.play(m);
    }
    return board;
  }

  get isOver() {
    return this.boxesLeft === 0;
  }

  // The two points a line separates, or null when m names no line of the grid.
  static pointsOf(m) {
    if (!Number.isInteger(m) || m < 0 || m >= MOVE_SLOTS) return null;
    const p = m >> 1;
    const q = m % 2 === 0 ? p - 1 : p - STRIDE;
    if (q < 0) return null;
    return [p, q];
  }

  isLegal(m) {
    const pq = Board.pointsOf(m);
    if (pq === null) return false;
    const [p, q] = pq;
    if (!isBoxPoint(p) && !isBoxPoint(q)) return false;
    const drawn = m % 2 === 0 ? this.sides[p] & LEFT : this.sides[p] & TOP;
    return drawn === 0;
  }

  legalMoves() {
    const moves = [];
    for (let m = 0; m < MOVE_SLOTS; m++) if (this.isLegal(m)) moves.push(m);
    return moves;
  }

  // Draws line m for the side to move; returns the number of boxes it completed (0, 1 or 2).
  play(m) {
    if (!this.isLegal(m)) throw new Error(`move ${m} is not legal`);
    const [p, q] = Board.pointsOf(m);
    if (m % 2 === 0) {
      this.sides[p] |= LEFT;
      this.sides[q] |= RIGHT;
    } else {
      this.sides[p] |= TOP;
      this.sides[q] |= BOTTOM;
    }
    let completed = 0;
    for (const point of [q, p]) {
      if (isBoxPoint(point) && this.owner[point] === -1 && this.sides[point] === SIDES) {
        this.owner[point] = this.sideToMove;
        this.captured[this.sideToMove] += 1;
        this.boxesLeft -= 1;
        completed += 1;
      }
    }
    this.moves.push(m);
    if (completed === 0) this.sideToMove ^= 1;
    return completed;
  }

  // The side with more boxes once the game is over, -1 for a tie or while the game goes on.
  winner() {
    if (!this.isOver || this.captured[0] === this.captured[1]) return -1;
    return this.captured[0] > this.captured[1] ? 0 : 1;
  }
}
