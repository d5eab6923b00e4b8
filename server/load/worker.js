// One load worker: many socket.io clients in this process. Each pair of clients enters with a room type of its own,
// so the two are paired with each other and both sit in this process, where the relay of a line is timed from its
// send_put to the opponent's server_put on one clock. Each client plays random legal lines after a short think time,
// and the pair enters again after every game, until the run's time is up. Reports to the coordinator (its parent)
// once a second: counts, and at the end a histogram of the relay times.

import { performance } from 'node:perf_hooks';
import { io } from 'socket.io-client';
import { Board } from '../src/board.js';
import { Histogram } from './histogram.js';

const { id, urls, players, thinkMs, durationMs, rampMs } = JSON.parse(process.argv[2]);

const hist = new Histogram(); // send_put -> the opponent's server_put
const ackHist = new Histogram(); // send_put -> the mover's response_send_put (the server's own work)
const echoHist = new Histogram(); // send_put -> the mover's own server_put (delivered by its own process)
const stats = { connected: 0, signedIn: 0, games: 0, moves: 0, errors: 0, errorKinds: {} };
const clients = [];
let stopping = false;

function error(kind) {
  stats.errors += 1;
  stats.errorKinds[kind] = (stats.errorKinds[kind] ?? 0) + 1;
}

class Player {
  constructor(url, roomType) {
    this.roomType = roomType;
    this.token = null;
    this.userId = null;
    this.board = null;
    this.sentAt = new Map(); // line -> time it was sent
    this.opponent = null;
    this.socket = io(url, { path: '/socket.io/', transports: ['websocket'], reconnection: false, forceNew: true });
    this.socket.on('connect', () => (stats.connected += 1));
    this.socket.on('connect_error', () => error('connect_error'));
    this.socket.on('disconnect', (reason) => {
      stats.connected -= 1;
      if (!stopping) error(`disconnect: ${reason}`);
    });
    this.socket.on('server_data', (m) => this.receive(m));
  }

  send(api, fields = {}) {
    this.socket.emit('server_data', { api, ...fields, token: this.token });
  }

  enter() {
    if (!stopping) this.send('entry', { premium: false, use_com: false, room_type: this.roomType, moti_sec: 60 });
  }

  receive(m) {
    if (typeof m.token === 'string') this.token = m.token;
    switch (m.api) {
      case 'response_connect':
        return this.send('init', { lang: 'en', client_id: 'load', client_version: 1 });
      case 'response_init':
        return this.send('guest');
      case 'response_authorize':
        this.userId = m.user_id;
        stats.signedIn += 1;
        return this.enter();
      case 'life_check':
        return this.socket.emit('server_data', { api: 'life_check' });
      case 'server_matching':
        this.board = new Board();
        this.uid = m.room_obj.uid;
        return this.maybeMove(m.room_obj.now_teban);
      case 'server_put': {
        const now = performance.now();
        if (m.put_uid !== this.userId) {
          const sent = this.opponent?.sentAt.get(m.put_data);
          if (sent !== undefined) {
            hist.add(now - sent);
            this.opponent.sentAt.delete(m.put_data);
          }
        } else {
          stats.moves += 1;
          const sent = this.sentAt.get(m.put_data);
          if (sent !== undefined) echoHist.add(now - sent);
        }
        if (this.board && this.board.isLegal(m.put_data)) this.board.play(m.put_data);
        return this.maybeMove(m.room_obj.now_teban);
      }
      case 'server_game_end':
        this.board = null;
        if (this.uid && this.uid[0] === this.userId) stats.games += 1;
        return setTimeout(() => this.enter(), think());
      case 'response_send_put':
        if (this.lastSent !== undefined) ackHist.add(performance.now() - this.lastSent);
        this.lastSent = undefined;
        return undefined;
      case 'response_error':
        return error(m.reason);
      default:
        return undefined;
    }
  }

  maybeMove(toMove) {
    if (toMove !== this.userId || !this.board || this.board.isOver || stopping) return;
    const board = this.board;
    setTimeout(() => {
      if (this.board !== board || board.isOver || stopping) return;
      const legal = board.legalMoves();
      const line = legal[Math.floor(Math.random() * legal.length)];
      const next = this.uid[Board.fromMoves([...board.moves, line]).sideToMove];
      this.lastSent = performance.now();
      this.sentAt.set(line, this.lastSent);
      this.send('send_put', {
        data: { coord: [line], now_uid: this.userId, next_uid: next, remaining_time: -1, game_end: false, game_end_status: -1, win_uid: '', result: {}, extra: {} },
      });
    }, think());
  }
}

// A person's pace: thinkMs on average, between half and one and a half of it.
function think() {
  return thinkMs * (0.5 + Math.random());
}

const pairs = Math.floor(players / 2);
for (let k = 0; k < pairs; k++) {
  setTimeout(() => {
    if (stopping) return;
    // The two of a pair connect to different processes where there are several.
    const a = new Player(urls[(id + 2 * k) % urls.length], `w${id}p${k}`);
    const b = new Player(urls[(id + 2 * k + 1) % urls.length], `w${id}p${k}`);
    a.opponent = b;
    b.opponent = a;
    clients.push(a, b);
  }, (rampMs * k) / pairs);
}

const report = setInterval(() => process.send({ type: 'stats', id, stats }), 1000);
setTimeout(() => {
  stopping = true;
  clearInterval(report);
  process.send({ type: 'done', id, stats, hist: hist.toJSON(), ack: ackHist.toJSON(), echo: echoHist.toJSON() }, () => {
    for (const c of clients) c.socket.close();
    setTimeout(() => process.exit(0), 200);
  });
}, durationMs);
